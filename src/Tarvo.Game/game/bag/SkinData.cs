namespace Proj_tarvo.Skin;

/// <summary>The stored skin choices: the chosen skin of each type (at most one per type) and the unlocked skins.</summary>
public class SkinData
{
    public List<int> choosedSkinList = new();
    public List<int> areUnlockedSkin = new();
}
