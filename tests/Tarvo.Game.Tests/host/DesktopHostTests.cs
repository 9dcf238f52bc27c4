/*
 * Checks the desktop host by calling it as the game does, through Game(method) or Call(class,
 * method), and then looking at the answers, the files in the data folder, the overlays and the
 * log. The fixture has already started one host when a test begins, so NewHost stands for the next
 * run over the same folder. Tests that plant a damaged or hand-written file therefore write it
 * first and call NewHost afterwards. Nothing timed happens by itself: Engine.Step moves the frames
 * that end toasts and adverts, deliver callbacks and handle input.
 */
using System.Text.Json;
using Tarvo.Engine;
using Tarvo.Host;

namespace Tarvo.Game.Tests.Host;

/// <summary>
/// Overlays, Application and Screen are static, so these tests must not overlap with others that
/// run an engine. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class DesktopHostTests : IDisposable
{
    private const string G = HostClassNames.GameActHelper;
    private const string B = HostClassNames.BaseActivityHelper;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own fixture and Dispose ends it.
    /// </summary>
    private readonly DesktopHostFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Simplified Chinese gives 1, traditional 2 and Japanese 11, whether the name carries a
    /// script, a region or neither. Other languages, and text that names no culture, fall back to 0
    /// instead of failing.
    /// </summary>
    public static TheoryData<string, int> LanguageCases => new()
    {
        { "zh-Hans", 1 }, { "zh-CN", 1 }, { "zh-Hant", 2 }, { "zh-TW", 2 }, { "ja-JP", 11 }, { "ja", 11 },
        { "en-US", 0 }, { "de", 0 }, { "not a culture", 0 },
    };

    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void LanguageCodes_LangOption_FollowCulture(string culture, int code)
    {
        _f.NewHost(language: culture);

        Assert.Equal(code, _f.Game("getSystemLanguage"));
        Assert.Equal(code, _f.Game("getLocaleLanguageCode"));
    }

    /// <summary>
    /// Separates what belongs to the install from what belongs to a run. The id, the installed
    /// version and the debug flag outlive the first host, while the start count goes from 1 to 2
    /// and the first start of the version is over.
    /// </summary>
    [Fact]
    public void HostState_NextRun_KeepsInstallFactsAndCountsStarts()
    {
        var id = (string?)_f.Game("getUUID");
        Assert.Equal(1, _f.Game("getStartNum"));
        Assert.Equal(true, _f.Game("isFirstStartVer"));
        _f.Call(B, "setAppDebugStatic", 1);

        // Three and a half days count as 3 in getDaysByFirstLaunch: only whole days are counted.
        // The clock moves before the new host starts, so the first-run time must come from the
        // file.
        _f.Engine.Clock.Advance(TimeSpan.FromDays(3.5));
        _f.NewHost();

        Assert.Equal(id, _f.Game("getUUID"));
        Assert.Equal(32, id!.Length);
        Assert.Equal(2, _f.Game("getStartNum"));
        Assert.Equal(false, _f.Game("isFirstStartVer"));
        Assert.Equal(true, _f.Game("isInstallVersion"));
        Assert.Equal(3, _f.Game("getDaysByFirstLaunch"));
        Assert.Equal(1, _f.Call(B, "getAppDebugStatic"));
        // A leftover .tmp would mean that a save stopped before its text took the place of the
        // state file.
        Assert.False(File.Exists(Path.Combine(_f.DataFolder, HostState.FileName + ".tmp")));
    }

    /// <summary>
    /// One bad member condemns the whole file. The cases cover text that is not JSON, JSON of
    /// another shape, nulls where a value is needed, and numbers out of range: 1e39 is beyond a
    /// float, whose limit is about 3.4e38, and a negative volume or start count is refused too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"LastVersion\":null}")]
    [InlineData("{\"InstallId\":null}")]
    [InlineData("{\"EffectsVolume\":1e39}")]
    [InlineData("{\"EffectsVolume\":-0.5}")]
    [InlineData("{\"OnceEvents\":null}")]
    [InlineData("{\"OnceEvents\":[null]}")]
    [InlineData("{\"StartNum\":-4}")]
    [InlineData("{\"StartNum\":\"many\"}")]
    public void HostState_DamagedOrWrongShape_IsKeptAsideLoggedAndStartsFresh(string text)
    {
        string path = Path.Combine(_f.DataFolder, HostState.FileName);
        // Replaces the file saved by the fixture's first host. A count of 1 below then shows that
        // nothing of that earlier run was carried over, since a good file would have given 2.
        File.WriteAllText(path, text);

        _f.NewHost();

        Assert.Equal(1, _f.Game("getStartNum"));
        // The copy set aside must hold the exact text, so that a player's data can still be looked
        // at after the fresh state has been saved under the normal name.
        Assert.Equal(text, File.ReadAllText(path + ".bad"));
        Assert.True(_f.Engine.LogContains("state file"));
        // Once-only events work on the fresh state.
        Assert.True(_f.Host.Analytics.Record("onEvent", "first", null, null, onlyOnce: true));
    }

    [Fact]
    public void HostState_UnreadableAndImmovable_IsLeftAloneAndNeverOverwritten()
    {
        // A folder where the state file belongs cannot be read, and a folder where ".bad" goes blocks the move.
        string path = Path.Combine(_f.DataFolder, HostState.FileName);
        // CreateDirectory throws when a file already has the name, so the state file of the first
        // run has to go first.
        File.Delete(path);
        Directory.CreateDirectory(path);
        // Creates .bad and a folder inside it, so .bad is not empty and cannot simply be replaced
        // by a move.
        Directory.CreateDirectory(path + ".bad/occupied");

        _f.NewHost();

        Assert.Equal(1, _f.Game("getStartNum"));
        Assert.True(Directory.Exists(path));
        // Recording a once-only event changes the state even though it has nowhere to be saved.
        // The call must still answer true and not fail on the blocked path.
        Assert.True(_f.Host.Analytics.Record("onEvent", "first", null, null, onlyOnce: true));
    }

    [Fact]
    public void HostState_DanglingLink_IsKeptAsideAndStartsFresh()
    {
        string path = Path.Combine(_f.DataFolder, HostState.FileName);
        File.Delete(path);
        // The target is not created, so opening the path fails although the folder holds an entry
        // of that name.
        File.CreateSymbolicLink(path, Path.Combine(_f.DataFolder, "gone.json"));

        _f.NewHost();

        Assert.Equal(1, _f.Game("getStartNum"));
        // LinkTarget is set only for a link, so the link itself was moved aside. The null on the
        // next line shows that the new state is not written through it to gone.json.
        Assert.NotNull(new FileInfo(path + ".bad").LinkTarget);
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void HostSettings_ThatCannotBeRead_GiveNoOnlineParameters()
    {
        // A folder under the settings file's name makes reading fail without depending on file
        // permissions. The host must still start, with an empty parameter table and a log line.
        Directory.CreateDirectory(Path.Combine(_f.DataFolder, HostSettings.FileName));

        _f.NewHost();

        Assert.Empty(_f.Host.Settings.OnlineParams);
        Assert.True(_f.Engine.LogContains("settings file"));
    }

    [Fact]
    public void HostState_StartCount_DoesNotWrap()
    {
        // Each start adds one to the stored count. At 2147483647 that would wrap to a negative
        // number, which the next load would reject as damage, so the count stays at the limit.
        File.WriteAllText(Path.Combine(_f.DataFolder, HostState.FileName), $"{{\"StartNum\":{int.MaxValue}}}");

        _f.NewHost();

        Assert.Equal(int.MaxValue, _f.Game("getStartNum"));
    }

    /// <summary>
    /// The expected count is the stored one plus this start: 6 becomes 7, while a damaged file
    /// starts from 0 and gives 1. The value 1 also marks the damaged case in the assertions below.
    /// </summary>
    [Theory]
    [InlineData("{\"StartNum\":6,\"InstallId\":\"abc\"}", 7)]
    [InlineData("{ not json", 1)]
    public void HostState_ReadAheadOnAWorker_LoadsAsAPlainRead(string text, int startsAfter)
    {
        string path = Path.Combine(_f.DataFolder, HostState.FileName);
        File.WriteAllText(path, text);

        // Preload names the path and Prepare, here on another thread, does the reading. Join makes
        // sure the result is ready before the host loads it.
        HostState.Preload(path);
        var worker = new Thread(HostState.Prepare);
        worker.Start();
        worker.Join();
        // Empties the log after the worker has finished, so a "state file" line found later can
        // only come from the host's own load.
        _f.Engine.ClearLog();
        _f.NewHost();

        Assert.Equal(startsAfter, _f.Game("getStartNum"));
        // A damaged file is still kept aside and logged when the host loads it, not when the worker read it.
        Assert.Equal(startsAfter == 1, File.Exists(path + ".bad"));
        Assert.Equal(startsAfter == 1, _f.Engine.LogContains("state file"));
    }

    /// <summary>
    /// The read-ahead copy is taken before the debug flag is set, so it is out of date once that
    /// call saves. If NewHost used it, the flag would be lost; the 1 read at the end must come from
    /// the file.
    /// </summary>
    [Fact]
    public void HostState_ReadAhead_IsDroppedOnceTheFileIsSaved()
    {
        string path = Path.Combine(_f.DataFolder, HostState.FileName);
        HostState.Preload(path);
        HostState.Prepare();
        _f.Call(B, "setAppDebugStatic", 1);

        _f.NewHost();

        Assert.Equal(2, _f.Game("getStartNum"));
        Assert.Equal(1, _f.Call(B, "getAppDebugStatic"));
    }

    [Fact]
    public void HostState_Text_IsTheSerializersBothWays()
    {
        string path = Path.Combine(_f.DataFolder, HostState.FileName);
        // The values are picked to strain a hand-made writer: a time with seven decimals of a
        // second, quotes and a backslash, Chinese and accented letters, characters the serializer
        // escapes for HTML, a line break, an empty string, a negative number and a fraction.
        var state = new HostState
        {
            FirstRunUtc = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1234567), InstallId = "a\"b\\c", InstallVersion = "1.0",
            LastVersion = "版本 2", PreviousVersion = "", StartNum = 9, AppDebug = 1, AppChannelId = -3, EffectsVolume = 0.35f,
            OnceEvents = { "x<y>&'", "é\n" },
        };

        state.Save(path);

        Assert.Equal(JsonSerializer.Serialize(state, new JsonSerializerOptions { WriteIndented = true }), File.ReadAllText(path));
        // Written compactly by the serializer, behind a byte-order mark, with an unknown member and a repeated one, it reads the same.
        File.WriteAllText(path, "\uFEFF" + JsonSerializer.Serialize(state).Insert(1, "\"Extra\":{\"a\":[1,{}]},\"StartNum\":1,\"IsFirstStartOfVersion\":true,"));
        // Insert(1, ...) puts the extra members right after the opening brace, so StartNum appears
        // first as 1 and later as 9. The later one must win, as it does in the serializer, and the
        // unknown nested member must be skipped whole.
        var back = HostState.Load(path);
        Assert.Equal(JsonSerializer.Serialize(state), JsonSerializer.Serialize(back));
        // The text says true for this member, yet it loads as false: it is not taken from the
        // file.
        Assert.False(back.IsFirstStartOfVersion);
    }

    [Fact]
    public void HostState_SaveInBackground_KeepsTheOrderOfSavesAndIsReadBackWhole()
    {
        string path = Path.Combine(_f.DataFolder, HostState.FileName);
        var state = new HostState { StartNum = 40 };

        // Each call must capture the state as it is at that moment, because the same object is
        // changed straight afterwards. The writes must also land in call order, or 40 could
        // replace 41.
        state.SaveInBackground(path);
        state.StartNum = 41;
        state.SaveInBackground(path);
        // What changes after the save is not in it.
        state.StartNum = 99;
        state.OnceEvents.Add("later");
        // Load is called with no wait in between, so it has to account for writes still under way.
        // It gives 41 and no events, not the 99 and "later" set since.
        var saved = HostState.Load(path);
        Assert.Equal((41, 0), (saved.StartNum, saved.OnceEvents.Count));
        state.StartNum = 42;
        state.SaveInBackground(path);
        state.StartNum = 43;
        // A direct save follows a queued one here. If the queued write of 42 landed after it, the
        // file would go back from 43 to 42.
        state.Save(path);
        Assert.Equal(43, HostState.Load(path).StartNum);
        state.StartNum = 44;
        state.SaveInBackground(path);
        // The next read goes to the file directly and not through Load, so the pending write has
        // to be waited for explicitly.
        HostState.WaitForWrites();

        Assert.Equal(44, JsonSerializer.Deserialize<HostState>(File.ReadAllText(path))!.StartNum);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void StartSavedInBackground_IsOnDiskOnceTheEngineEnds()
    {
        string folder = _f.DataFolder;
        // Second start in this folder after the fixture's own, hence the 2 expected on disk.
        _f.Host = new DesktopHost(new DesktopHostOptions { DataFolder = folder, SaveStartInBackground = true });

        // No WaitForWrites follows, so disposing the engine must itself bring the queued start
        // save to its end.
        _f.Engine.Engine.Dispose();

        Assert.Equal(2, JsonSerializer.Deserialize<HostState>(File.ReadAllText(Path.Combine(folder, HostState.FileName)))!.StartNum);
    }

    /// <summary>
    /// The two parameter tables are looked up separately: ShowMoreGame exists only in the
    /// by-version table and gives null from the plain one. An empty string is a real value and
    /// stays distinct from null.
    /// </summary>
    [Fact]
    public void OnlineParams_FromSettingsFile_UnknownNamesGiveNull()
    {
        File.WriteAllText(Path.Combine(_f.DataFolder, HostSettings.FileName),
            """{ "OnlineParams": { "pingjia2020": "3.4", "EnShare": "" }, "OnlineParamsByAppVer": { "ShowMoreGame": "0" }, "Channel": "vivo12" }""");
        _f.NewHost();

        Assert.Equal("3.4", _f.Call(B, "getOnlineConfigParams", "pingjia2020"));
        Assert.Equal("", _f.Call(B, "getOnlineConfigParams", "EnShare"));
        Assert.Null(_f.Call(B, "getOnlineConfigParams", "ShowMoreGame"));
        Assert.Equal("0", _f.Call(B, "getOnlineConfigParamsByAppVer", "ShowMoreGame"));
        // The cast passes one null argument; a bare null would be taken as the whole argument
        // array. A null name answers null like an unknown one.
        Assert.Null(_f.Call(B, "getOnlineConfigParams", (object?)null));
        Assert.Equal("vivo12", _f.Game("getAppChannel"));
    }

    [Fact]
    public void HostFiles_ReadAndWriteAsTheReflectionSerializerDoes()
    {
        // The text holds a comment and trailing commas, which System.Text.Json rejects by default.
        // The settings reader has to accept both, since people edit this file by hand.
        File.WriteAllText(Path.Combine(_f.DataFolder, HostSettings.FileName),
            "{ // set by the operator\n \"OnlineParams\": { \"EnShare\": \"1\", }, \"Channel\": \"vivo12\", }");
        _f.NewHost();

        Assert.Equal("1", _f.Call(B, "getOnlineConfigParams", "EnShare"));
        Assert.Equal("vivo12", _f.Game("getAppChannel"));
        // Earlier runs wrote the state file through the reflection serializer: the text must not change shape.
        Assert.Equal(JsonSerializer.Serialize(_f.Host.State, new JsonSerializerOptions { WriteIndented = true }),
            File.ReadAllText(Path.Combine(_f.DataFolder, HostState.FileName)));
    }

    [Fact]
    public void Clocks_ServerTimeAndDebugFlag_AnswerFromTheDesktop()
    {
        // Server time is Unix milliseconds moved eight hours ahead of UTC, that is 28,800,000 ms
        // added to the engine clock, not to the machine's clock.
        long expected = new DateTimeOffset(_f.Engine.Clock.UtcNow).ToUnixTimeMilliseconds() + 8 * 3600 * 1000;
        Assert.Equal(expected, _f.Game("getServerTimeByServerTimeZoneStatic"));
        Assert.Equal(false, _f.Game("isDebugVersion"));

        _f.NewHost(debug: true);
        Assert.Equal(true, _f.Game("isDebugVersion"));
    }

    [Fact]
    public void Callbacks_UnionGame_ArriveNextFrameByMethodName()
    {
        var recorder = CallbackRecorder.Create();
        _f.Engine.Step();

        _f.Game("goUnionGameHomeStatic");
        // Nothing may arrive during the call itself. The callback is queued and delivered by the
        // next Step, so game code is not re-entered while it is still calling the host.
        Assert.Empty(recorder.Received);
        _f.Engine.Step();

        var (method, payload) = Assert.Single(recorder.Received);
        Assert.Equal("showUnityGame", method);
        Assert.Equal("Proj_tarvo", JsonDocument.Parse(payload).RootElement.GetProperty("gameName").GetString());
    }

    [Fact]
    public void Toast_ShowToast_StaysAboutTwoSeconds()
    {
        _f.Game("showToast", "hello");
        Assert.Equal("hello", _f.Host.Toast?.Text);
        Assert.Contains(_f.Host.Toast, HostPlatform.Overlays);
        Assert.False(_f.Host.Toast!.IsModal);

        // At sixty frames a second, 110 frames are 1.83 s and the toast is still up; 15 more make
        // 2.08 s and it is gone, from the overlay list as well.
        _f.Engine.Step(110);
        Assert.NotNull(_f.Host.Toast);
        _f.Engine.Step(15);
        Assert.Null(_f.Host.Toast);
        Assert.Empty(HostPlatform.Overlays);
    }

    [Fact]
    public void ExitDialog_Escape_ClosesWithoutQuitting()
    {
        _f.Game("showExitDialog");
        // A repeated request must not stack a second dialog, or one Escape would leave the other
        // open.
        _f.Game("showExitDialog");
        Assert.Single(HostPlatform.Overlays);
        _f.Engine.Step();

        _f.Engine.Input.KeyDown(KeyCode.Escape);
        _f.Engine.Step();

        Assert.Null(_f.Host.ExitDialog);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void ExitDialog_Yes_RunsTheOrderlyQuitAndBlocksGameInputMeanwhile()
    {
        // The probe stands for game code that saves on quitting. It lives from before the dialog
        // opens, so its Update runs during the click.
        var saver = new GameObject("saver").AddComponent<QuitProbe>();
        _f.Game("showExitDialog");
        _f.Engine.Step();

        var yes = ExitDialogOverlay.YesButton(Screen.Width, Screen.Height);
        // The click is split over two frames: the press is checked for leaking into the game, and
        // the dialog answers once the release has been handled.
        _f.Engine.Input.PointerDown(yes.Center.X, yes.Center.Y);
        _f.Engine.Step();
        Assert.False(saver.SawPointer, "the game saw input under a modal dialog");
        _f.Engine.Input.PointerUp(yes.Center.X, yes.Center.Y);
        _f.Engine.Step();

        Assert.True(Application.IsQuitting);
        Assert.True(saver.Quit);
    }

    /// <summary>
    /// A video watched to its end reports "0", and one closed early reports "1".
    /// </summary>
    public static TheoryData<bool, string> VideoEnds => new() { { true, "0" }, { false, "1" } };

    [Theory]
    [MemberData(nameof(VideoEnds))]
    public void RewardedVideo_WatchedOrClosed_AnswersAfterVideoThenButtonStatus(bool watch, string result)
    {
        var recorder = CallbackRecorder.Create();
        // The 2 identifies the request and returns as the string "2" in videoFlag, which lets the
        // game match the reward to the button. While this video is open, isVideoReadyStatic
        // answers false.
        _f.Call(HostClassNames.AdsManagerTemplate, "showVideoStatic", 2);
        Assert.True(_f.Host.Video!.IsModal);
        Assert.Equal(false, _f.Call(HostClassNames.AdsManagerTemplate, "isVideoReadyStatic"));
        _f.Engine.Step();

        if (watch)
        {
            // Four seconds at sixty frames a second are 240 frames; the two extra leave room for
            // the closing and for the callbacks that follow it.
            _f.Engine.Step(60 * 4 + 2);
        }
        else
        {
            var close = RewardedVideoOverlay.CloseButton(Screen.Width, Screen.Height);
            _f.Engine.Input.PointerDown(close.Center.X, close.Center.Y);
            _f.Engine.Step();
            _f.Engine.Input.PointerUp(close.Center.X, close.Center.Y);
            _f.Engine.Step(2);
        }

        Assert.Null(_f.Host.Video);
        // The order matters to the game: the button status changes when the video opens, then the
        // result arrives, and only then does the status change again.
        Assert.Equal(["setVideoButtonStatus", "afterVideo", "setVideoButtonStatus"], recorder.Received.Select(r => r.Method));
        var after = JsonDocument.Parse(recorder.Received[1].Payload).RootElement;
        Assert.Equal("2", after.GetProperty("videoFlag").GetString());
        Assert.Equal(result, after.GetProperty("result").GetString());
        Assert.Contains("\"2\"", recorder.Received[2].Payload, StringComparison.Ordinal);
    }

    [Fact]
    public void Interstitial_Shown_ReportsOpenedThenClosedAfterTwoSeconds()
    {
        var recorder = CallbackRecorder.Create();
        _f.Call(HostClassNames.AdsManagerTemplate, "showInterstitialStatic", "SDKTest");
        // Two seconds at sixty frames a second plus two spare frames, enough for the advert to
        // close by itself and for the closing callback to arrive.
        _f.Engine.Step(60 * 2 + 2);

        Assert.Null(_f.Host.Interstitial);
        Assert.Equal(["showInterstitialResult", "showInterstitialClose"], recorder.Received.Select(r => r.Method));
        Assert.Contains("\"1\"", recorder.Received[0].Payload, StringComparison.Ordinal);
    }

    [Fact]
    public void Banner_ShowAndHide_AddsAndRemovesTheStrip()
    {
        _f.Call(HostClassNames.AdsManagerTemplate, "showBannerStatic", 1, true);
        Assert.Equal(1, _f.Host.Banner?.Position);

        _f.Call(HostClassNames.AdsManagerTemplate, "hideBannerStatic");
        // The banner is checked one frame after the hide call, not directly after it.
        _f.Engine.Step();

        Assert.Null(_f.Host.Banner);
        Assert.Empty(HostPlatform.Overlays);
    }

    /// <summary>
    /// Five calls leave three log lines: the plain event, the first playpeople and the duration.
    /// The second playpeople is dropped in the same run and the third after a restart, because the
    /// state file remembers it. Events belongs to one host, so the new one holds just the duration,
    /// while the log file keeps growing across runs.
    /// </summary>
    [Fact]
    public void Analytics_OnlyOnceEvents_CountOncePerInstall()
    {
        _f.Call(B, "onEvent", "starttimes", "Proj_tarvo");
        _f.Call(B, "onEventOnlyOnce", "playpeople", "Proj_tarvo", 1);
        _f.Call(B, "onEventOnlyOnce", "playpeople", "Proj_tarvo", 1);
        _f.NewHost();
        _f.Call(B, "onEventOnlyOnce", "playpeople", "Proj_tarvo", 1);
        _f.Call(B, "onEventDuration", "playtime", "Proj_tarvo", 1500);

        Assert.Single(_f.Host.Analytics.Events);
        Assert.Equal(1500, _f.Host.Analytics.Events[0].Value);
        var lines = File.ReadAllLines(Path.Combine(_f.DataFolder, AnalyticsLog.FileName));
        Assert.Equal(3, lines.Length);
        var once = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("onEventOnlyOnce", once.GetProperty("method").GetString());
        Assert.Equal("playpeople", once.GetProperty("id").GetString());
        Assert.True(once.GetProperty("once").GetBoolean());
    }

    [Fact]
    public void Clipboard_CopyThenRead_UsesTheSystemClipboard()
    {
        _f.Game("copyMsgToClipboard", "share me");

        Assert.Equal("share me", _f.Game("getClipboardMsg"));
    }

    [Fact]
    public void SoundEffects_PackagedFile_IsMappedAndLoopsTracked_AndWhatCannotPlayAnswersZero()
    {
        var file = Path.Combine(_f.Engine.Options.StreamingAssetsPath, "Sound", "click.wav");
        var broken = Path.Combine(_f.Engine.Options.StreamingAssetsPath, "Sound", "cut.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, WavCodec.Encode(new float[441], 1, 44100));
        // The first 300 bytes end well before the 441 samples do, so the file exists and maps but
        // does not decode.
        File.WriteAllBytes(broken, WavCodec.Encode(new float[441], 1, 44100)[..300]);

        var id = (int)_f.Game("playEffect", "Sound/click", true, 1f, 0f, 1f)!;
        // A path that climbs out of the streaming assets folder is refused with 0, and its entry
        // in Files is null. The extension is found by the host: Sound/click maps to click.wav.
        Assert.Equal(0, (int)_f.Game("playEffect", "../outside", false)!);
        Assert.Equal(0, (int)_f.Game("playEffect", "Sound/cut", true)!);

        Assert.Equal(file, _f.Host.Sounds.Files["Sound/click"]);
        Assert.Null(_f.Host.Sounds.Files["../outside"]);
        Assert.True(_f.Engine.LogContains("cut.wav does not decode"));
        // The failed loop of Sound/cut must leave no entry behind; otherwise Plays would hold a
        // sound that no caller has an id to stop.
        Assert.Equal([id], _f.Host.Sounds.Plays.Keys);
        _f.Game("stopEffect", id);
        Assert.Empty(_f.Host.Sounds.Plays);
    }

    [Fact]
    public void SoundEffects_PreloadList_MapsEachCommaSeparatedPath()
    {
        var file = Path.Combine(_f.Engine.Options.StreamingAssetsPath, "Sound", "click.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // One byte is no playable sound, so preloading is shown to map the path without needing a
        // decodable file.
        File.WriteAllBytes(file, [0]);

        _f.Game("preloadEffect", "Sound/click,Sound/missing,");

        Assert.Equal(file, _f.Host.Sounds.Files["Sound/click"]);
        Assert.Null(_f.Host.Sounds.Files["Sound/missing"]);
        // The trailing comma yields an empty third part, which must not become an entry. A file
        // that does not exist does get one, with null.
        Assert.Equal(2, _f.Host.Sounds.Files.Count);
    }

    [Fact]
    public void SoundEffects_WavFile_SoundsThroughAnEngineSource_UntilStoppedOrOver()
    {
        var file = Path.Combine(_f.Engine.Options.StreamingAssetsPath, "Sound", "pop.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // 4410 samples at 44100 Hz last a tenth of a second, so the 30 frames stepped below
        // outlast the single play but not the loop.
        File.WriteAllBytes(file, WavCodec.Encode(new float[4410], 1, 44100));

        var loop = (int)_f.Game("playEffect", "Sound/pop", true)!;
        var once = (int)_f.Game("playEffect", "Sound/pop", false)!;
        Assert.True(_f.Host.Sounds.Sources[loop].IsPlaying);
        Assert.True(_f.Host.Sounds.Sources[once].IsPlaying);

        _f.Game("pauseEffect", loop);
        Assert.True(_f.Host.Sounds.Sources[loop].IsPaused);
        _f.Game("resumeEffect", loop);
        // The volume must reach sources that are already playing, not only those started later.
        _f.Game("setEffectsVolume", 0.5f);
        Assert.Equal(0.5f, _f.Host.Sounds.Sources[loop].Volume);

        _f.Engine.Step(30);
        // Another play request is made before the finished source is expected to be gone. A file
        // that does not exist serves for this, since it adds no source of its own.
        _f.Game("playEffect", "Sound/missing", false);
        Assert.False(_f.Host.Sounds.Sources.ContainsKey(once));
        Assert.True(_f.Host.Sounds.Sources[loop].IsPlaying);

        _f.Game("stopEffect", loop);
        Assert.Empty(_f.Host.Sounds.Sources);
    }

    [Fact]
    public void InertCalls_UrlAndFileCopies_DoNothingButLog()
    {
        // Lies inside the engine's data folder, so a copy that was really made would be found
        // there.
        var target = Path.Combine(_f.Engine.DataPath, "copied.png");

        _f.Game("openUrl", "https://example.invalid");
        _f.Game("copy2SystemDCIM", target);

        Assert.False(File.Exists(target));
        Assert.True(_f.Engine.LogContains("Host: openUrl has no effect on the desktop."));
    }

    private sealed class QuitProbe : Behaviour
    {
        public bool Quit { get; private set; }

        public bool SawPointer { get; private set; }

        /// <summary>
        /// The flag is only ever switched on, so input seen in any single frame is still there when
        /// the test looks.
        /// </summary>
        protected override void Update() => SawPointer |= Input.GetMouseButtonDown(0) || Input.GetMouseButton(0);

        protected override void OnApplicationQuit() => Quit = true;
    }
}
