using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Sites;

namespace Claywright.Game.Screens;

/// <summary>
/// One location tab: its site's golems dance at spots shuffled anew each time it opens, one spot per
/// golem kind, each shown only while that kind works at the site. The arrows lead round the ring.
/// </summary>
public class TabController : Component
{
    public const string DanceParameter = "dance";

    public SceneObject[] danceLocations = [];
    public Generator generator = null!;
    public Button leftArrow = null!;
    public Button rightArrow = null!;
    public int[] locationIds = [];

    // The spot of each golem kind, by kind.
    private readonly SceneObject?[] _spots = new SceneObject?[4];

    public SceneObject? clayLocation
    {
        get => _spots[(int)GolemKind.Clay];
        set => _spots[(int)GolemKind.Clay] = value;
    }

    public SceneObject? woodLocation
    {
        get => _spots[(int)GolemKind.Wood];
        set => _spots[(int)GolemKind.Wood] = value;
    }

    public SceneObject? stoneLocation
    {
        get => _spots[(int)GolemKind.Stone];
        set => _spots[(int)GolemKind.Stone] = value;
    }

    public SceneObject? ironLocation
    {
        get => _spots[(int)GolemKind.Iron];
        set => _spots[(int)GolemKind.Iron] = value;
    }

    public void OpenTab()
    {
        SceneObject.SetActive(true);
        RandomizeGolems();
    }

    public void CloseTab() => SceneObject.SetActive(false);

    /// <summary>A fresh Fisher-Yates order of the spots; the first four take the clay, wood, stone and iron golems.</summary>
    public void RandomizeGolems()
    {
        int n = danceLocations.Length;
        locationIds = new int[n];
        for (int i = 0; i < n; i++)
        {
            locationIds[i] = i;
        }
        if (n >= 2)
        {
            for (int i = n - 1; i >= 1; i--)
            {
                int j = Scene.Random.Next(i + 1);
                (locationIds[i], locationIds[j]) = (locationIds[j], locationIds[i]);
            }
        }
        foreach (GolemKind kind in GameModel.Kinds)
        {
            _spots[(int)kind] = Dance(kind);
        }
    }

    protected override void OnFrame()
    {
        foreach (GolemKind kind in GameModel.Kinds)
        {
            Show(_spots[(int)kind], generator.Site.Golems(kind));
        }
    }

    // Spots beyond the first four keep whatever they showed before.
    private SceneObject Dance(GolemKind kind)
    {
        SceneObject spot = danceLocations[locationIds[(int)kind]];
        spot.GetComponent<Animator>()!.SetInteger(DanceParameter, (int)kind + 1);
        return spot;
    }

    private static void Show(SceneObject? spot, int golemsHere)
    {
        if (spot?.GetComponent<Image>() is { } image)
        {
            image.Enabled = golemsHere > 0;
        }
    }
}
