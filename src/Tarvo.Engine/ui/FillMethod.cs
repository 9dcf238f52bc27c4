namespace Tarvo.Engine;

/// <summary>
/// How a filled image shows its fill amount. The origin (<see cref="Image.FillOrigin"/>) is, for horizontal fills,
/// 0 left and 1 right; for vertical fills 0 bottom and 1 top; for a quarter sweep the corner 0 bottom-left,
/// 1 top-left, 2 top-right, 3 bottom-right; for half and full sweeps the edge 0 bottom, 1 left, 2 top, 3 right.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
