/*
 * Covers the helpers that turn host text into maps and user records, the masking of secrets in the
 * log, and the encrypted login file. Host text comes in two forms: JSON, read by DataParse and
 * DataParses, and the looser "{key=value, key=value}" record, read by DataParseUserInfo and
 * ResolveUserInfo. The login file tests chain these steps: a record text becomes a LoginUserData,
 * which is saved, read back and deleted. Bad input is expected to end in null and a log line, not
 * in an exception.
 */
using GameFrame;
using GameFrame.Tools;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online;

[Collection("Engine")]
public sealed class UtilTests : IDisposable
{
    private readonly OnlineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A null in the third column means that no map comes back at all; "" means there is a map, but
    /// the key is missing or holds null. Values are read as text, so true becomes "True" and 2.5
    /// becomes "2.5". Half of a surrogate pair, in a value or in a key, makes the whole text
    /// unreadable.
    /// </summary>
    public static TheoryData<string?, string, string?> DataParseCases => new()
    {
        { "{\"code\":1}", "code", "1" },
        { "{\"code\":\"1\",\"x\":2.5}", "x", "2.5" },
        { "{\"ok\":true}", "ok", "True" },
        { "{\"ok\":false}", "ok", "False" },
        { "{\"a\":null}", "a", "" },
        { "{\"a\":\"b\"}", "missing", "" },
        { "[1,2]", "code", null },
        { "\"text\"", "code", null },
        { "{broken", "code", null },
        { "", "code", null },
        { null, "code", null },
        { "{\"a\":\"\\ud800\"}", "a", null },
        { "{\"\\udc00x\":1}", "a", null },
    };

    [Theory]
    [MemberData(nameof(DataParseCases))]
    public void DataParse_Texts_GiveAMapOrNullAndMissingKeysReadEmpty(string? data, string key, string? value)
    {
        var map = Util.DataParse(data);

        // GetValue is also called with a null map here and must then give "", so callers need no
        // null check of their own.
        Assert.Equal(value is null, map is null);
        Assert.Equal(value ?? "", Util.GetValue(map, key));
        Assert.True(_f.Engine.LogContains("get callback data: "));
    }

    [Fact]
    public void DataParse_LoginReply_IsLoggedWithItsSecretsMasked()
    {
        // The password sits in a record inside a JSON string, so it is not a JSON key of its own
        // and has to be found within the value; the token is an ordinary key.
        Util.DataParse("{\"code\":\"0\",\"userInfo\":\"{userId=7, password=hunter2}\",\"token\":\"abc123\"}");

        Assert.True(_f.Engine.LogContains("get callback data: "));
        Assert.False(_f.Engine.LogContains("hunter2"));
        Assert.False(_f.Engine.LogContains("abc123"));
    }

    public static TheoryData<string, string, string> MaskCases => new()
    {
        // text, the secret that must not show, a part that must still show
        { "{\"password\":123456,\"code\":7}", "123456", "\"code\":7" },
        { "{\"pass\\u0077ord\":\"hunter2\",\"code\":7}", "hunter2", "\"code\":7" },
        { "{\"TOKEN\":{\"v\":\"abc123\"},\"n\":[1,2]}", "abc123", "\"n\":[1,2]" },
        { "{\"data\":\"{\\\"token\\\":\\\"abc123\\\"}\"}", "abc123", "data" },
        { "[{\"openId\":\"o-999\"}]", "o-999", "[{" },
        { "{userId=7, password=abc,def, nickName=A}", "def", "nickName=A" },
        { "{userId=7, password=abc,def}", "abc", "userId=7" },
        { "login password=hunter2", "hunter2", "login" },
        { "broken {\"pass\\u0077ord\":\"hunter2\", \"code\":7", "hunter2", "\"code\":7" },
        { "broken {\"password\": 98765, \"code\":7", "98765", "\"code\":7" },
        { "{\"password\":\"\\ud800hunter2\"}", "hunter2", "" },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void MaskSecrets_MasksByTheParsedKeyAndWholeValue(string text, string secret, string kept)
    {
        string masked = LogMask.MaskSecrets(text);

        Assert.DoesNotContain(secret, masked, StringComparison.Ordinal);
        Assert.Contains(kept, masked, StringComparison.Ordinal);
    }

    [Fact]
    public void Fuzzed_callbacks_parse_or_read_as_none_within_limits()
    {
        // The seeds cover the input forms: a login reply with an inner record, nested values with
        // escapes and a surrogate pair, and an array with mixed elements.
        string[] seeds =
        [
            "{\"code\":\"0\",\"userInfo\":\"{userId=7, password=hunter2}\",\"token\":\"abc123\"}",
            "{\"a\":[1,{\"b\":\"\\u00e9\\ud83d\\ude00\"}],\"n\":-1.5e3,\"t\":true}",
            "[{\"a\":1},3,{\"b\":\"x\"}]",
        ];
        // Seeds are altered with characters that matter to the parsers, such as brackets, quotes,
        // escapes and digits. The results are thrown away: what counts is that no call throws and
        // that the limits on time and on memory, 4 MiB, hold.
        Tarvo.TestSupport.Fuzz.RunText(
            ciCount: 10_000,
            make: r => Tarvo.TestSupport.Fuzz.MutateText(r, seeds[r.Next(seeds.Length)], "{}[]:,\"\\ u0dD8Cc0123456789=abcnulltrue"),
            check: text =>
            {
                _ = LogMask.MaskSecrets(text);
                _ = Util.ParseObjectQuiet(text);
                _ = Util.DataParseUserInfo(text);
            },
            timeLimit: TimeSpan.FromSeconds(5),
            allocationLimit: 4 * 1024 * 1024);
    }

    [Fact]
    public void DataParses_Array_GivesOneMapPerObjectElement()
    {
        // The 3 is no object but keeps its place as a null entry, so the list has three elements
        // and indexes still match the array. A text whose root is an object gives null instead of
        // a list.
        var list = Util.DataParses("[{\"a\":1},3,{\"b\":\"x\"}]");

        Assert.NotNull(list);
        Assert.Equal(3, list.Count);
        Assert.Equal("1", Util.GetValue(list[0], "a"));
        Assert.Null(list[1]);
        Assert.Equal("x", Util.GetValue(list[2], "b"));
        Assert.Null(Util.DataParses("{\"a\":1}"));
    }

    /// <summary>
    /// A pair is split at its first "=", so nickName keeps "a=b". The first of two equal keys wins,
    /// doubled braces are dropped, and a piece without "=" is passed over. A space after "="
    /// belongs to the value, as in " 2".
    /// </summary>
    public static TheoryData<string, string, string?> UserInfoCases => new()
    {
        { "{userId=7, userName=, nickName=a=b}", "userId", "7" },
        { "{userId=7, userName=, nickName=a=b}", "userName", "" },
        { "{userId=7, userName=, nickName=a=b}", "nickName", "a=b" },
        { "{a=1, a=2}", "a", "1" },
        { "{{a=1}}", "a", "1" },
        { "{a=1, junk, b= 2}", "b", " 2" },
        { "{}", "a", null },
    };

    [Theory]
    [MemberData(nameof(UserInfoCases))]
    public void DataParseUserInfo_RecordTexts_FollowTheKeyValueRules(string data, string key, string? value)
    {
        var map = Util.DataParseUserInfo(data);

        Assert.NotNull(map);
        // Null here means that the key is absent, which differs from userName, present with an
        // empty value. Even "{}" gives a map, just one without entries.
        Assert.Equal(value, map.TryGetValue(key, out var v) ? v : null);
    }

    [Fact]
    public void DataParseUserInfo_Null_LogsTheErrorAndGivesNull()
    {
        Assert.Null(Util.DataParseUserInfo(null));
        Assert.True(_f.Engine.LogContains("解析登陆用户数据时发生错误Data="));
    }

    [Fact]
    public void ResolveUserInfo_EmptyBracesAndEmptyText_GiveEmptyRecordOrNull()
    {
        // Empty braces still count as a user, whose public fields are filled with "" and not null.
        // Text with nothing in it gives null and an error in the log.
        var user = Util.ResolveUserInfo("{}");

        Assert.NotNull(user);
        Assert.All(typeof(LoginUserData).GetFields(), f => Assert.Equal("", f.GetValue(user)));
        Assert.Null(Util.ResolveUserInfo(""));
        Assert.True(_f.Engine.LogContains("Login:用户数据解析失败，用户数据为空"));
    }

    [Fact]
    public void LoginUserFile_RoundTrip_KeepsEveryFieldButThePassword()
    {
        var user = Util.ResolveUserInfo("{userId=7, userName=ann, password=hunter2, nickName=A, deviceId=dev-1, ext=}")!;

        Util.SaveLoginUserInfo(user);
        var back = Util.ReadLoginUserInfo();

        Assert.NotNull(back);
        // Going through the fields by reflection means that a field added to LoginUserData later
        // is checked too, without a change here.
        foreach (var field in typeof(LoginUserData).GetFields())
        {
            if (field.Name != "password")
                Assert.Equal(field.GetValue(user), field.GetValue(back));
        }
        // The password is left out of the saved form but not wiped from the object passed in,
        // which the caller may still need for the running session.
        Assert.Null(back.password);
        Assert.Equal("hunter2", user.password);
        // Decrypts the file directly, since reading it back through Util could hide a password
        // that was stored and then dropped on load. The field order and the null password are part
        // of the expected text.
        var bytes = File.ReadAllBytes(GamePath.Instance.UserDataPath + Util.SaveFileName);
        var plain = System.Text.Encoding.UTF8.GetString(XXTEAHelper.Decrypt(bytes, GameConst.ZEQKey));
        Assert.StartsWith("{\"userId\":\"7\",\"userName\":\"ann\",\"password\":null,", plain, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", plain, StringComparison.Ordinal);

        Util.DeleteLoginInfo();
        Assert.Null(Util.ReadLoginUserInfo());
    }

    [Fact]
    public void LoginUserFile_Damaged_ReadsAsNoStoredUser()
    {
        Directory.CreateDirectory(GamePath.Instance.UserDataPath);
        File.WriteAllBytes(GamePath.Instance.UserDataPath + Util.SaveFileName, [1, 2, 3, 4, 5, 6, 7, 8, 9]);

        Assert.Null(Util.ReadLoginUserInfo());

        Util.DeleteSDKCashInfo();
        Assert.False(File.Exists(GamePath.Instance.UserDataPath + Util.SaveFileName));
    }
}
