using GameFrame;
using GameFrame.Tools;

namespace Proj_tarvo.Skin;

/// <summary>
/// The player's skins, stored under "SkinManager". A new player has the first skin the table lists for each type
/// both chosen and unlocked.
/// </summary>
[ModelRegister("Proj_tarvo", true)]
public sealed class SkinManager : DataManagerBase
{
    public SkinData skinData = new();

    /// <summary>Skin type → (skin id → row), both levels in table order.</summary>
    public OrderedDictionary<int, OrderedDictionary<int, SkinConfig>> type_id_configMapping = new();

    /// <summary>The type of a skin: skins of one type share their thousands.</summary>
    public static int SkinType(int skinId) => skinId / 1000;

    public override void OnInit()
    {
        type_id_configMapping.Clear();
        foreach (var row in ConfigMgr.Instance.dicSkin.Values)
        {
            int type = SkinType(row.skinID);
            if (!type_id_configMapping.TryGetValue(type, out var skins))
                type_id_configMapping.Add(type, skins = new OrderedDictionary<int, SkinConfig>());
            skins.TryAdd(row.skinID, row);
        }
        skinData = Read(ReadLocalData()) is { } stored ? Checked(stored) : NewPlayer();
    }

    public override void OnSave() => SaveLocalData(Json.ToJson(skinData));

    public override void OnRelease()
    {
    }

    private SkinData NewPlayer()
    {
        var data = new SkinData();
        foreach (var skins in type_id_configMapping.Values)
        {
            if (skins.Count == 0)
                continue;
            int first = skins.GetAt(0).Key;
            data.choosedSkinList.Add(first);
            data.areUnlockedSkin.Add(first);
        }
        return data;
    }

    // Skins the table no longer lists are logged and dropped; a type left without a choice wears its first skin,
    // which also counts as unlocked, so every type keeps exactly one worn skin.
    private SkinData Checked(SkinData data)
    {
        var skinTable = ConfigMgr.Instance.dicSkin;
        foreach (int id in data.choosedSkinList.Concat(data.areUnlockedSkin).Where(id => !skinTable.ContainsKey(id)).Distinct())
            CLog.Error("皮肤配置中没有皮肤 " + id + "，已从存档中移除");
        data.choosedSkinList.RemoveAll(id => !skinTable.ContainsKey(id));
        data.areUnlockedSkin.RemoveAll(id => !skinTable.ContainsKey(id));
        foreach (var (type, skins) in type_id_configMapping)
        {
            if (skins.Count == 0 || data.choosedSkinList.Exists(id => SkinType(id) == type))
                continue;
            int first = skins.GetAt(0).Key;
            data.choosedSkinList.Add(first);
            if (!data.areUnlockedSkin.Contains(first))
                data.areUnlockedSkin.Add(first);
        }
        return data;
    }

    private static SkinData? Read(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            var data = Json.ToObject<SkinData>(text);
            if (data == null)
                return null;
            data.choosedSkinList ??= new List<int>();
            data.areUnlockedSkin ??= new List<int>();
            return data;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            CLog.Error("皮肤存档无法读取，使用新玩家皮肤: " + e.Message);
            return null;
        }
    }
}
