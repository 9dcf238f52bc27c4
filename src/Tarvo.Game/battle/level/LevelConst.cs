using System.Globalization;
using GameFrame;
using Proj_tarvo.Fight;

namespace Proj_tarvo;

/// <summary>The battle scene's object names and the parsing of unit layouts.</summary>
public static class LevelConst
{
    public const string Level_SceneName = "GameScene";
    public const string Level_Camera = "LevelCamera";
    public const string Level_Plane = "Plane";
    public const string Level_PlayerArea = "PlayerArea";
    public const string Level_EnemyArea = "EnemyArea";
    public const string Level_Res_Grid_Border_Group = "Func/boarder_group";
    public const string Level_Res_Grid_Green = "Func/boarder_green";

    /// <summary>
    /// The level row of <paramref name="levelId"/> (-1: the player's current level); levels past the table replay
    /// its last row. Null only when the table is empty.
    /// </summary>
    public static LevelConfig? GetCurrentLevelConfig(int levelId = -1)
    {
        if (levelId == -1)
            levelId = LevelControl.PlayerData<LevelManager>()?.LevelId ?? 1;
        var levels = ConfigMgr.Instance.dicLevel;
        if (levels.TryGetValue(levelId, out var row))
            return row;
        return levels.Count == 0 ? null : levels.GetAt(levels.Count - 1).Value;
    }

    /// <summary>
    /// The map of a ladder level: maps change every <c>Scene_LevelMax</c> levels and cycle through the map table,
    /// whose ids run 1 to N. 0 (logged) when the table is empty.
    /// </summary>
    public static int GetMapId(int levelId)
    {
        int count = ConfigMgr.Instance.dicMap.Count;
        if (count == 0)
        {
            CLog.Error("地图配置为空");
            return 0;
        }
        int perMap = Math.Max(1, ConfigMgr.Instance.settingConfig.Scene_LevelMax);
        return (Math.Max(levelId, 1) - 1) / perMap % count + 1;
    }

    /// <summary>The enemy layout of a level row; a missing row or an empty layout logs "关卡配置错误" and gives none.</summary>
    public static List<CharacterGridData>? GetCharacterGridDatas(LevelConfig? levelConfig)
    {
        if (levelConfig is null || string.IsNullOrEmpty(levelConfig.enemyConfig))
        {
            CLog.Error("关卡配置错误");
            return null;
        }
        return GetCharacterGridDatas(levelConfig.enemyConfig);
    }

    /// <summary>
    /// Units from a layout text: character ids separated by ";", one token per cell, row-major, five cells a row
    /// (trailing ";", line breaks and surrounding space ignored). Empty tokens and 0 leave their cell empty; a token
    /// that is no number, an id the character table lacks, or a unit past the last cell is logged and skipped.
    /// </summary>
    public static List<CharacterGridData> GetCharacterGridDatas(string? enemyString)
    {
        var result = new List<CharacterGridData>();
        var text = (enemyString ?? "").TrimEnd(';').Replace("\n", "", StringComparison.Ordinal).Trim();
        if (text.Length == 0)
            return result;
        var characters = ConfigMgr.Instance.dicCharacter;
        var area = GameDefine.AreaSize;
        var tokens = text.Split(';');
        for (int k = 0; k < tokens.Length; k++)
        {
            var token = tokens[k].Trim();
            if (token.Length == 0)
                continue;
            if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                CLog.Error("布局配置中的角色id不是整数: [" + token + "]");
                continue;
            }
            if (id == 0)
                continue;
            var cell = new GridIndex(k / area.y, k % area.y);
            if (!cell.IsInside(area))
            {
                CLog.Error("布局配置超出网格: 第" + k.ToString(CultureInfo.InvariantCulture) + "格 角色id " + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (!characters.ContainsKey(id))
            {
                CLog.Error("布局配置中的角色不存在: " + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            result.Add(new CharacterGridData(id, cell));
        }
        return result;
    }
}
