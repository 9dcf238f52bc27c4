using Tarvo.Engine;

namespace Tarvo.TestSupport;

/// <summary>A host overlay that never finishes, takes no input and paints whatever the test gives it.</summary>
public sealed class PaintedOverlay(Action<IPainter2D> draw) : IHostOverlay
{
    public bool IsModal => false;

    public bool IsFinished => false;

    public void Update(float unscaledDelta, InputState input)
    {
    }

    public void Draw(IPainter2D painter) => draw(painter);
}
