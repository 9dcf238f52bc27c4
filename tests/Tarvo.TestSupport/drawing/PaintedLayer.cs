using Tarvo.Engine;

namespace Tarvo.TestSupport;

/// <summary>A screen layer that paints whatever the test gives it.</summary>
public sealed class PaintedLayer(int order, Action<IPainter2D> draw) : IScreenLayer
{
    public int Order { get; } = order;

    public void Draw(IPainter2D painter) => draw(painter);
}
