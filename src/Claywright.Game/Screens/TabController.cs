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
    public SceneObject? clayLocation;
    public SceneObject? woodLocation;
    public SceneObject? stoneLocation;
    public SceneObject? ironLocation;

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
        clayLocation = Dance(0);
        woodLocation = Dance(1);
        stoneLocation = Dance(2);
        ironLocation = Dance(3);
    }

    protected override void OnFrame()
    {
        Show(clayLocation, generator.numClayGolems);
        Show(woodLocation, generator.numWoodGolems);
        Show(stoneLocation, generator.numStoneGolems);
        Show(ironLocation, generator.numIronGolems);
    }

    // Spots beyond the first four keep whatever they showed before.
    private SceneObject Dance(int kind)
    {
        SceneObject spot = danceLocations[locationIds[kind]];
        spot.GetComponent<Animator>()!.SetInteger(DanceParameter, kind + 1);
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
