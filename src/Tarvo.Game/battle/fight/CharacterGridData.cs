namespace Proj_tarvo.Fight;

/// <summary>One unit on one cell: the layout texts of levels and challenges parse into these, and the saved army holds them.</summary>
public sealed class CharacterGridData
{
    /// <summary>A character table id.</summary>
    public int characterId;

    /// <summary>Its cell.</summary>
    public GridIndex gridIndex;

    public CharacterGridData()
    {
    }

    public CharacterGridData(int characterId, GridIndex gridIndex)
    {
        this.characterId = characterId;
        this.gridIndex = gridIndex;
    }
}
