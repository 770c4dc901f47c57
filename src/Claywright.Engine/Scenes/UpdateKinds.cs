/*
 * Combinable flags for two kinds of update: both together make 3.
 */
namespace Claywright.Engine.Scenes;

[Flags]
internal enum UpdateKinds
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
}
