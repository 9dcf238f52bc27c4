namespace Proj_tarvo.UI.Character;

/// <summary>The collection window's upper tabs.</summary>
public enum StroopType
{
    Hero = 0,
    Insect = 1,
}
