/*
 * Selects a filled image's cut: from the left, from the bottom, or a clockwise pie.
 */
namespace PunchLeap.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
