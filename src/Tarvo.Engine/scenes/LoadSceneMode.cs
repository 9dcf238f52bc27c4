namespace Tarvo.Engine;

/// <summary>Single replaces every non-persistent object; additive adds the scene beside the others.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
