using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// An image that draws only outside the masks above it: under masks it escapes their clip and leaves a hole where
/// they overlap, and clicks in the hole reach what lies below. Outside any mask, or with a mask on its own object,
/// it is a plain image. Guide highlights use it as a dim overlay with a hole over the control to press.
/// </summary>
public class ReverseMark : Image
{
    protected override bool DrawsOutsideMasks => true;
}
