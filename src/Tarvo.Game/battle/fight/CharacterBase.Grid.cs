namespace Proj_tarvo.Fight;

/// <summary>A character as the army records move, merge and remove it on the player's grid.</summary>
public partial class CharacterBase : IGridCharacter
{
    int IGridCharacter.CharacterId => CharacterConfig?.id ?? 0;

    GridIndex IGridCharacter.GridIndex => GridIndex;

    void IGridCharacter.SetGridIndex(GridIndex cell) => SetCharacterPos(cell);
}
