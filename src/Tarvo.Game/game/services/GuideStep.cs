namespace Proj_tarvo.Guide;

/// <summary>The steps of the purchase guide on the battle screen, in the order a new player takes them.</summary>
public enum GuideStep
{
    Start = 1,
    Purchase_UnMoveCharacter = 2,
    Move_MoveCharacter = 3,
    Purchase_MoveCharacter = 4,
    Compound_MoveCharacter = 5,
    End = 6,
}
