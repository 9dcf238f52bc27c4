using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>The play-time notice as the user-services manager drives it.</summary>
public interface IAntiAddiction
{
    /// <summary>Places the strip under a parent across the UI root's rectangle, at the top or the bottom with a vertical offset.</summary>
    void InitAntiAddiction(Transform parent, Rect UIrect, bool isTop, float OffsetY);

    /// <summary>Shows the scrolling advisory in a colour ("#rrggbb", white when empty); a non-empty text replaces the advisory.</summary>
    void ShowAntiAddiction(string ContentCorlor, string txtContent);

    /// <summary>Hides the strip and stops its scrolling.</summary>
    void CloseAntiAddiction();
}
