namespace GameFrame;

/// <summary>
/// The framework's built-in text store. This part holds the texts compiled into the program, five languages per
/// <see cref="GameFrameLangKey"/>, and the keyed lookups in the language chosen by <see cref="LangModule"/>.
/// </summary>
public static partial class GameFrameLang
{
    private const int EnglishColumn = 2;

    // One row per key value; columns Simplified Chinese, Traditional Chinese, English, Japanese, Korean.
    private static readonly string[,] LangList = BuildLangList();

    /// <summary>The built-in text of <paramref name="key"/> in the current language; languages beyond the five columns read English.</summary>
    public static string Get(GameFrameLangKey key)
    {
        int row = (int)key;
        if (row < 0 || row >= LangList.GetLength(0))
            return string.Empty;
        int column = (int)LangModule.LangTypeStatic;
        if (column < 0 || column >= LangList.GetLength(1))
            column = EnglishColumn;
        return LangList[row, column];
    }

    /// <summary>The keyed text of <paramref name="key"/> in the current language, with every "\n" pair turned into a line break.</summary>
    public static string Get(string? key) => Get(key, LangModule.LangTypeStatic).Replace("\\n", "\n", StringComparison.Ordinal);

    private static string[,] BuildLangList()
    {
        var list = new string[18, 5];
        for (int r = 0; r < list.GetLength(0); r++)
        {
            for (int c = 0; c < list.GetLength(1); c++)
                list[r, c] = string.Empty;
        }

        void Row(GameFrameLangKey key, string zhCn, string zhTw, string en, string ja, string ko)
        {
            int r = (int)key;
            list[r, 0] = zhCn;
            list[r, 1] = zhTw;
            list[r, 2] = en;
            list[r, 3] = ja;
            list[r, 4] = ko;
        }

        Row(GameFrameLangKey.VideoNoReady, "广告尚未准备好", "廣告尚未準備好", "The ad is not ready", "広告はまだ用意されていない", "광고가 현재 준비 중입니다");
        Row(GameFrameLangKey.AntiAddictionTips, "抵制不良游戏,拒绝盗版游戏.注意自我保护,谨防受骗上当.适度游戏益脑,沉迷游戏伤身.合理安排时间,享受健康生活。", "", "", "", "");
        Row(GameFrameLangKey.True, "确认", "確認", "Yes", "Yes", "Yes");
        Row(GameFrameLangKey.Fasle, "取消", "取消", "No", "No", "No");
        Row(GameFrameLangKey.Evaluate_Title, "你喜欢我们的游戏吗？", "你喜歡我們的遊戲嗎？", "Yo~Baby~Do you like our game?", "このゲームがお好きですか？", "게임을 좋아하나요?");
        Row(GameFrameLangKey.Evaluate_unLike, "不喜欢，去吐槽！", "不喜歡，給些建議", "No,I want to complain", "いいえ、ツッコミへ！", "아니요, 피드백!");
        Row(GameFrameLangKey.Evaluate_wait, "再玩一会", "再玩一會", "Review later", "もっと遊びに行く", "계속하기");
        Row(GameFrameLangKey.Evaluate_GoEvaluate, "喜欢，去鼓励一下 :)", "喜歡，給點鼓勵 :)", "Yes,let's give you a big hand!", "いいね！良い評価を付ける", "좋아요, 평가하기 :)");
        Row(GameFrameLangKey.Login_Reconnect, "重新连接", "重新連接", "Reconnect", "再接続", "다시 연결");
        Row(GameFrameLangKey.Login_GoLogin, "去登陆", "去登陸", "To log in", "ログインします", "로그인하기");
        Row(GameFrameLangKey.Login_LoginTimeOut, "          网络不佳，请检查网络", "          網絡不佳，請檢查網絡", "The network is poor, please check the network", "ネットワークが貧弱です。ネットワークを確認してください", "네트워크 상태가 좋지 않습니다. 네트워크를 확인하십시오.");
        return list;
    }
}
