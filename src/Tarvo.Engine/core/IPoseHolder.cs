namespace Tarvo.Engine;

/// <summary>
/// Something that may hold a transform's pose back until the transform is next touched (an animator whose parts nobody
/// reads between frames); see <see cref="Transform.Poser"/>.
/// </summary>
internal interface IPoseHolder
{
    /// <summary>The transform's placement, or one below it, is about to be read or written: write what is held back.</summary>
    void PartTouched();
}
