/*
 * Names two shadow choices; None is zero, hence the default value.
 */
namespace Wayfarer.Engine.Rendering;

public enum ShadowMode
{
    None,
    Hard,
}
