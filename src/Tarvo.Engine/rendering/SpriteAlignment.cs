namespace Tarvo.Engine;

/// <summary>How a sprite renderer turns its rectangle.</summary>
public enum SpriteAlignment
{
    /// <summary>Faces the camera that draws it, keeping the camera's up.</summary>
    Billboard,

    /// <summary>Lies in its object's x-y plane, facing along the object's -z.</summary>
    Object,

    /// <summary>Lies in its object's x-z plane, facing up, its top towards the object's +z.</summary>
    Ground,
}
