namespace Tarvo.Engine;

/// <summary>Something that writes screen-space vertices into the frame's draw list during the layout phase (canvases, labels, tools).</summary>
public interface IDrawSource
{
    /// <summary>Writes this frame's runs; the list is cleared before and sorted after every source has written. Main thread.</summary>
    void WriteTo(DrawList list);
}
