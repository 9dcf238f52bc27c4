namespace Tarvo.Engine;

/// <summary>
/// A component that shows a sprite a document names: it is told before the sprite is looked up, and draws
/// nothing until the sprite arrives, so a missing atlas or sprite leaves a gap instead of a white box.
/// </summary>
internal interface IAwaitsSprite
{
    /// <summary>A sprite was asked for; setting one ends the wait.</summary>
    void AwaitSprite();
}
