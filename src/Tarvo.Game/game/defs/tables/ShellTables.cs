using GameFrame;

namespace Proj_tarvo;

/// <summary>Procedure choice per release platform ("ChannelConfig"); key <see cref="id"/>, the release platform.</summary>
public class ChannelConfig : BaseConfig
{
    /// <summary>Release platform: 1 Android, 2 Google, 3 iOS, 4 WebGL.</summary>
    public int id;

    /// <summary>Procedure id when the install has no A/B group.</summary>
    public int noAB;

    public int channelA;
    public int channelB;
    public int channelC;
    public int channelD;

    public override object UniqueID => id;
}

/// <summary>One start procedure ("ChannelProcedureConfig"); <see cref="configType"/> 2 swaps in the alternative level table.</summary>
public class ChannelProcedureConfig : BaseConfig
{
    public int id;

    /// <summary>2: the alternative level table replaces the normal one.</summary>
    public int configType;

    public override object UniqueID => id;
}

/// <summary>The base price of the n-th purchase of one unit kind ("CharacterPurchaseConfig"); key <see cref="id"/> = n.</summary>
public class CharacterPurchaseConfig : BaseConfig
{
    /// <summary>Ordinal of the purchase, 1 for the first.</summary>
    public int id;

    /// <summary>Its base price in gold.</summary>
    public long cost;

    public override object UniqueID => id;
}

/// <summary>A battle map ("MapConfig").</summary>
public class MapConfig : BaseConfig
{
    public int id;

    /// <summary>Map model resource, placed at <see cref="GameDefine.ScenePos"/>.</summary>
    public string model = "";

    /// <summary>Sprite in atlas "ItemIcon" for the new-map announcement.</summary>
    public string img = "";

    /// <summary>Sprite in atlas "ItemIcon" on the battle screen.</summary>
    public string icon = "";

    public override object UniqueID => id;
}

/// <summary>One step of a forced guide ("StrongGuideConfig"); the steps of one <see cref="guideId"/> run in file order.</summary>
public class StrongGuideConfig : BaseConfig
{
    public int id;
    public int guideId;

    /// <summary>Class name of the window holding the target.</summary>
    public string uiRoot = "";

    /// <summary>Name of the window's field that holds the target control.</summary>
    public string uiNode = "";

    public int nextType;

    /// <summary>The message that starts the sequence ("NewHero", "PlaySkill").</summary>
    public string openMsg = "";

    /// <summary>Pause the running battle while the step shows.</summary>
    public bool isPause;

    public override object UniqueID => id;
}

/// <summary>A challenge level ("ChallengeLevelConfig"): both sides' fixed layouts as layout text.</summary>
public class ChallengeLevelConfig : BaseConfig
{
    public int id;

    /// <summary>The player's units, layout text.</summary>
    public string playerConfig = "";

    /// <summary>The enemy's units, layout text.</summary>
    public string enemyConfig = "";

    public override object UniqueID => id;
}

/// <summary>A skin ("SkinConfig"); the skin screens group skins by <see cref="skinID"/> / 1000.</summary>
public class SkinConfig : BaseConfig
{
    public int skinID;

    /// <summary>The skin's item.</summary>
    public int itemID;

    public string skinRes = "";

    /// <summary>Sprite in atlas "SkinUI".</summary>
    public string icon = "";

    public int skinUnlockType;

    /// <summary>Price in skin-shop gold (item 1000).</summary>
    public int skinUnlockParam;

    public override object UniqueID => skinID;
}

/// <summary>A sign-in day ("SignInConfig"), 1 for the first; the count wraps after the last row.</summary>
public class SignInConfig : BaseConfig
{
    public int id;

    /// <summary>The unit granted.</summary>
    public int characterId;

    /// <summary>How many.</summary>
    public int count;

    public override object UniqueID => id;
}

/// <summary>An item ("GameItemConfig"): 1000 is skin-shop gold, 1001 diamonds.</summary>
public class GameItemConfig : BaseConfig
{
    public int id;

    /// <summary>1 virtual item, 9 package.</summary>
    public int type1;

    /// <summary>Virtual items: 0 gold, 1 diamond, 3 skin; packages: 0 opened automatically, 2 opened by hand.</summary>
    public int type2;

    public string icon = "";
    public int quality;
    public Lang name = new();
    public Lang detail = new();

    /// <summary>Item name written into item reports.</summary>
    public string item_game = "";

    public int paramInt;
    public string paramString = "";
    public int activeParam;
    public string useParam1 = "";
    public string useParam2 = "";
    public string useParam3 = "";
    public int effectHours;

    public override object UniqueID => id;
}

/// <summary>One weighted entry of a reward group ("GameRewardConfig"), grouped by <see cref="rewardId"/>.</summary>
public class GameRewardConfig : BaseConfig
{
    public int rewardItemId;
    public int rewardId;
    public int itemId;
    public int itemCountMin;
    public int itemCountMax;
    public int weight;
    public int rewardOrder;

    public override object UniqueID => rewardItemId;
}

/// <summary>One reward of a package ("GamePackageConfig"), grouped by <see cref="packageId"/>.</summary>
public class GamePackageConfig : BaseConfig
{
    public int packageRewardId;
    public int packageId;
    public int rewardId;
    public int rewardRandom;
    public int rewardItemCount;

    public override object UniqueID => packageRewardId;
}
