/*
 * Each test boots the game in the constructor, opens one window, works its controls and then
 * compares what the window shows with the static game state behind it. Announcements are caught by
 * two listeners that fill one list, so a test checking a sequence clears that list after opening
 * its window and before its click. Buttons are pressed through their pointer handler, video
 * results are handed straight to the window's callback, and closing is awaited by stepping frames.
 * The Engine collection keeps these tests from running beside others in it, which matters because
 * gold, volumes, skins and the time scale are reached through statics.
 */
using GameFrame;
using ItemModule;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Skin;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Screens;

/// <summary>
/// The settings, pause, relive and skin windows over the packaged game on a headless host, from a fresh data folder:
/// their switches and what they store, the pause of game time, the relive countdown, and buying and wearing skins.
/// </summary>
[Collection("Engine")]
public sealed class MenuWindowTests : PackagedGameTest
{
    /// <summary>
    /// Holds announcements in the order they were sent; the volume tests compare whole sequences,
    /// so the order is part of what they check.
    /// </summary>
    private readonly List<(string Key, object?[] Args)> _sent = new();

    public MenuWindowTests()
        : base("menus")
    {
        BootToReady();
        PackagedBoot.AnswerAtlasRequests();
        // Listening starts after the boot, so volume events sent during start-up are not recorded.
        Listen(GameFrame.GlobalEventType.GlobalVolumeChange);
        Listen(Proj_tarvo.GlobalEventType.Relax_Skip);
    }

    private void Listen(string key) => MsgDispatcher.AddEventListener(key, args => _sent.Add((key, args ?? [])));

    /// <summary>
    /// Both conditions are needed: a window can leave the table of open windows before its closing
    /// animation ends and it is disposed.
    /// </summary>
    private void WaitClosed(BaseUI window) =>
        Assert.True(PackagedBoot.StepUntil(Host, () => window.IsDisposed && UI.GetUI(window.GetType().Name) is null, 240), PackagedBoot.Dump(Host));

    /// <summary>
    /// Goes through the pointer handler and not OnClick.Invoke, so the greyed buy button is tried
    /// the way a pointer would press it.
    /// </summary>
    private static void Click(Button? button)
    {
        Assert.NotNull(button);
        button.OnPointerClick(new PointerEventData());
    }

    /// <summary>
    /// Reads the child's own active flag, which says nothing about whether its parents are visible.
    /// </summary>
    private static bool Shows(Button? switchButton, string look) => switchButton!.Transform.Find(look)!.GameObject.ActiveSelf;

    /// <summary>
    /// The casts unbox, so an event that carried its volume as an int or a double would throw here.
    /// </summary>
    private (VoiceType Type, float Volume)[] VolumeEvents() =>
        _sent.Where(s => s.Key == GameFrame.GlobalEventType.GlobalVolumeChange).Select(s => ((VoiceType)s.Args[0]!, (float)s.Args[1]!)).ToArray();

    [Fact]
    public void Settings_FreshInstall_ShowsVibrationOffAndAudioOn_BlocksTheGridUntilClosed()
    {
        // The stored defaults are checked before the window opens, so the looks below are known to
        // stand for vibration 0 and both volumes at 1.
        Assert.Equal(0, GlobalData.Vibration);
        Assert.Equal((1f, 1f), (GlobalData.SoundGameVolume, GlobalData.MusicGameVolume));

        var settings = Open<SettingUI>();

        // The two looks are separate children, so one being on does not prove the other is off;
        // both are checked.
        Assert.True(Shows(settings.btnVibration, "objHide"));
        Assert.False(Shows(settings.btnVibration, "objShow"));
        Assert.True(Shows(settings.btnAudio, "objShow"));
        Assert.False(Shows(settings.btnAudio, "objHide"));
        Assert.True(FightControl.I.IsBlockedByUI);

        Click(settings.btnClose);
        WaitClosed(settings);
        Assert.False(FightControl.I.IsBlockedByUI);
    }

    /// <summary>
    /// Only exactly 1 counts as on: 1 becomes 0, while 0 and the odd value 2 both become 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "objShow")]
    [InlineData(1, 0, "objHide")]
    [InlineData(2, 1, "objShow")]
    public void Settings_VibrationSwitch_GoesTo1FromAnythingBut1_StoresItAndShowsIt(int stored, int after, string look)
    {
        GlobalData.Vibration = stored;
        var settings = Open<SettingUI>();

        Click(settings.btnVibration);

        Assert.Equal(after, GlobalData.Vibration);
        // The default of -1 tells a missing key from a stored 0, which matters in the row that
        // switches from 1 to 0.
        Assert.Equal(after, UserDataPrefs.GetInt("GF_Vibration", -1));
        Assert.True(Shows(settings.btnVibration, look));
    }

    /// <summary>
    /// Music at 1 turns both volumes to 0 even though sound is already 0; music at 0 or 0.5 turns
    /// both to 1, whatever the sound was.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "objHide")]
    [InlineData(0f, 1f, 1f, "objShow")]
    [InlineData(0.5f, 0f, 1f, "objShow")]
    public void Settings_AudioSwitch_FollowsTheMusicVolumeAlone_AndAnnouncesMusicThenSound(float music, float sound, float after, string look)
    {
        GlobalData.MusicGameVolume = music;
        GlobalData.SoundGameVolume = sound;
        var settings = Open<SettingUI>();
        // Drops whatever was sent before the click, so the exact two-event comparison below sees
        // the click's events alone.
        _sent.Clear();

        Click(settings.btnAudio);

        Assert.Equal((after, after), (GlobalData.MusicGameVolume, GlobalData.SoundGameVolume));
        Assert.Equal([(VoiceType.Music, after), (VoiceType.Sound, after)], VolumeEvents());
        Assert.True(Shows(settings.btnAudio, look));
    }

    [Fact]
    public void Pause_FreezesGameTimeWhileOpen_AndContinueGivesItBack()
    {
        var pause = Open<PauseUI>();

        // The time scale is global and outlives the window, so the test checks it and the
        // framework's pause flag both while open and after closing.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameFrameEntry.IsPauseGame());
        Assert.Equal(-1, pause.informationFlow);

        Click(pause.btnContinue);
        WaitClosed(pause);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameFrameEntry.IsPauseGame());
    }

    /// <summary>
    /// Sound and music start equal here. Full volume goes to 0 and silence to 1, but 0.5 stays 0.5
    /// and is still announced for both; the off mark shows in the row that ends at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(0.5f, 0.5f, false)]
    public void Pause_SoundSwitch_TurnsFullSoundOffAndSilenceOn_AVolumeBetweenStays_BothAnnouncedEitherWay(float sound, float after, bool offMark)
    {
        GlobalData.SoundGameVolume = sound;
        GlobalData.MusicGameVolume = sound;
        var pause = Open<PauseUI>();
        _sent.Clear();

        Click(pause.btnSoundSwift);

        Assert.Equal((after, after), (GlobalData.SoundGameVolume, GlobalData.MusicGameVolume));
        // Sound comes before music here, the reverse of the order the settings window uses.
        Assert.Equal([(VoiceType.Sound, after), (VoiceType.Music, after)], VolumeEvents());
        Assert.Equal(offMark, pause.imgSoundOff!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pause_VibrationSwitch_ShowsTheOffMarkExactlyWhileOff()
    {
        // A stored 2 shows as off, and the first click takes it to 1 like any value other than 1;
        // the second click then gives 0.
        GlobalData.Vibration = 2;
        var pause = Open<PauseUI>();
        Assert.True(pause.imgVibraOff!.GameObject.ActiveSelf);

        Click(pause.btnVibraSwift);
        Assert.Equal(1, GlobalData.Vibration);
        Assert.False(pause.imgVibraOff.GameObject.ActiveSelf);

        Click(pause.btnVibraSwift);
        Assert.Equal(0, GlobalData.Vibration);
        Assert.True(pause.imgVibraOff.GameObject.ActiveSelf);
    }

    [Fact]
    public void Relive_Countdown_ShowsWholeSecondsRoundedUpAndFillsByThePartLeft()
    {
        var relive = Open<ReliveUI>(5f);
        Assert.Equal(5f, relive.cdComplete);
        Assert.Equal("5", relive.timeCD!.text);
        Assert.Equal(1f, relive.cdProgress!.FillAmount, 3);

        // With 2.1 of 5 seconds left the text rounds up to 3, and the fill is 2.1 / 5 = 0.42.
        // Rounding up keeps the text from reading 0 while time remains.
        relive.SetReliveTime(2.1f);

        Assert.Equal("3", relive.timeCD.text);
        Assert.Equal(0.42f, relive.cdProgress.FillAmount, 3);
    }

    [Fact]
    public void Relive_AnUnfinishedVideoKeepsTheOffer_AWatchedOneClosesIt()
    {
        var relive = Open<ReliveUI>(5f);

        // The argument says whether the video was watched to its end, so no video has to be
        // played. The same window must survive false and still accept true afterwards.
        relive.btnRelive_CallBack(false);
        Host.Step(5);
        Assert.False(relive.IsDisposed);

        relive.btnRelive_CallBack(true);
        WaitClosed(relive);
    }

    [Fact]
    public void Relive_Skip_SaysSoAndClosesTheOffer()
    {
        // The countdown length is passed as an int here and as a float in the other tests; the
        // window has to open with either.
        var relive = Open<ReliveUI>(3);

        Click(relive.btnSkip);

        Assert.Single(_sent, s => s.Key == Proj_tarvo.GlobalEventType.Relax_Skip);
        WaitClosed(relive);
    }

    /// <summary>
    /// Looks the entry up by the skin it shows now, since entries are reused between pages. Single
    /// throws when the skin is missing or listed twice.
    /// </summary>
    private static SkinItem Entry(SkinUI shop, int skinId) => shop.skinList.Single(e => e.config!.skinID == skinId);

    private static int Gold => ItemControl.I.GetItemCount(ItemConst.ItemId_Gold);

    [Fact]
    public void Skins_NewPlayer_OpensOnTheFirstTypeWithItsFirstSkinWorn_AndTheGoldHeld()
    {
        // The gold is added before the window opens, so the figure must come from opening it and
        // not from a later change of items.
        ItemControl.I.AddItem(ItemConst.ItemId_Gold, 120);

        var shop = Open<SkinUI>();

        Assert.Equal([1, 2], shop.pageDic.Keys.Order());
        Assert.Equal(1, shop.pageType);
        Assert.True(shop.pageDic[1].IsChosen);
        Assert.False(shop.pageDic[2].IsChosen);
        Assert.Equal([1001, 1002, 1003], shop.skinList.Select(e => e.config!.skinID));
        Assert.Equal("120", shop.texCoinNum!.text);
        var worn = Entry(shop, 1001);
        Assert.True(worn.imgUsing!.ActiveSelf);
        // A worn skin shows the worn mark in place of the unlocked one, although it is unlocked;
        // the unlocked mark is for skins owned but not worn.
        Assert.False(worn.imgAreUnlocked!.ActiveSelf);
        Assert.False(worn.btnLock!.GameObject.ActiveSelf);
        Assert.True(worn.imgUseFlag!.ActiveSelf);
        var locked = Entry(shop, 1003);
        Assert.True(locked.btnLock!.GameObject.ActiveSelf);
        Assert.False(locked.imgUseFlag!.ActiveSelf);
        Assert.Equal("800", locked.unlockCost!.text);
    }

    [Fact]
    public void Skins_BuyButton_UsableAtExactlyThePrice_OneShortGreyedAndInert_BuyingWearsAtOnce()
    {
        var shop = Open<SkinUI>();
        var desert = Entry(shop, 1002);

        // The price is 300. Gold is added while the shop is open, so the button and the figure
        // have to follow item changes: 299 leaves the button greyed, one more enables it.
        ItemControl.I.AddItem(ItemConst.ItemId_Gold, 299);
        Assert.False(desert.btnLock!.Interactable);
        Click(desert.btnLock);
        Assert.Equal(299, Gold);
        Assert.False(SkinControl.I.GetAreUnlocked(1002));

        ItemControl.I.AddItem(ItemConst.ItemId_Gold, 1);
        Assert.True(desert.btnLock.Interactable);
        Assert.Equal("300", shop.texCoinNum!.text);
        Click(desert.btnLock);

        Assert.Equal(0, Gold);
        Assert.Equal("0", shop.texCoinNum.text);
        Assert.True(SkinControl.I.GetAreUnlocked(1002));
        // A skin's type is its id divided by 1000 without remainder, so 1002 gives 1. Exactly one
        // match means 1001 left the worn list when 1002 joined it.
        Assert.Single(SkinControl.I.choosedSkinList, id => id / 1000 == 1);
        Assert.Contains(1002, SkinControl.I.choosedSkinList);
        Assert.False(desert.btnLock.GameObject.ActiveSelf);
        Assert.True(desert.imgUseFlag!.ActiveSelf);
        Assert.True(desert.imgUsing!.ActiveSelf);
        Assert.False(Entry(shop, 1001).imgUsing!.ActiveSelf);
        Assert.True(Entry(shop, 1001).imgAreUnlocked!.ActiveSelf);
    }

    [Fact]
    public void Skins_UseOnAnUnlockedSkin_WearsItInItsTypeOnly()
    {
        var shop = Open<SkinUI>();
        var heroes = shop.pageDic[2];

        shop.ChoosePage(heroes);
        Assert.Equal([2001, 2002, 2003], shop.skinList.Select(e => e.config!.skinID));
        // Unlocks the skin directly, without gold, so only wearing is tested. Skin 2003 then
        // replaces 2001, while 1001 of the other type stays worn.
        SkinControl.I.Skin_Unlock(SkinControl.I.GetSkinConfig(2003));
        Entry(shop, 2003).imgUseFlag_Click();

        Assert.Equal([1001, 2003], SkinControl.I.choosedSkinList.Order());
        Assert.True(Entry(shop, 2003).imgUsing!.ActiveSelf);
        Assert.False(Entry(shop, 2001).imgUsing!.ActiveSelf);
    }

    [Fact]
    public void Skins_ChoosingTheTabShown_ChangesNothing_AnotherTabReusesTheEntries()
    {
        var shop = Open<SkinUI>();
        // A copy, because the shop changes its list in place. Both types have three skins, so
        // switching needs no entry added or dropped.
        var entries = shop.skinList.ToArray();

        shop.ChoosePage(shop.pageDic[1]);
        Assert.Equal(entries, shop.skinList);

        shop.ChoosePage(shop.pageDic[2]);
        Assert.Equal(entries, shop.skinList);
        Assert.True(shop.pageDic[2].IsChosen);
        Assert.False(shop.pageDic[1].IsChosen);
    }

    [Fact]
    public void Skins_FromAPageOfFiveToOneOfThree_TheLastTwoEntriesGo_BackToFiveTwoAreAdded()
    {
        // The packaged table has three skins of each type: the first type gets two more for this test.
        var fields = SkinControl.I.type_id_configMapping[1];
        // Each row goes into the whole skin table and into the type's own mapping, and before the
        // shop opens, so its first page is already built with five entries.
        foreach (int id in new[] { 1004, 1005 })
        {
            var row = new SkinConfig { skinID = id, itemID = 1100, skinRes = "Skin/Field_Meadow", icon = "Skin_1002", skinUnlockType = 1, skinUnlockParam = 500 };
            ConfigMgr.Instance.dicSkin.Add(id, row);
            fields.Add(id, row);
        }
        var shop = Open<SkinUI>();
        var content = shop.skinContent!.Transform;
        // Counts active child objects and not list members, so an object left behind after its
        // entry was dropped would show up.
        int ShownEntries() => Enumerable.Range(0, content.ChildCount).Count(i => content.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal([1001, 1002, 1003, 1004, 1005], shop.skinList.Select(e => e.config!.skinID));
        var five = shop.skinList.ToArray();

        shop.ChoosePage(shop.pageDic[2]);
        Host.Step(2);

        Assert.Equal(five[..3], shop.skinList);
        Assert.Equal([2001, 2002, 2003], shop.skinList.Select(e => e.config!.skinID));
        // The "or" belongs to the pattern: an entry must be disposed, and its object must be
        // either null or destroyed.
        Assert.All(five[3..], gone => Assert.True(gone.IsDisposed && gone.gameObject is null or { IsDestroyed: true }));
        Assert.Equal(3, ShownEntries());

        shop.ChoosePage(shop.pageDic[1]);
        Host.Step(2);

        // The three entries kept from before still lead the list, and only two new ones are made
        // behind them.
        Assert.Equal(five[..3], shop.skinList.Take(3));
        Assert.Equal([1001, 1002, 1003, 1004, 1005], shop.skinList.Select(e => e.config!.skinID));
        Assert.Equal(5, ShownEntries());
        // Index 4 is skin 1005, one of the added rows: locked, with its cost of 500 taken from
        // skinUnlockParam.
        var added = shop.skinList[4];
        Assert.True(added.btnLock!.GameObject.ActiveSelf);
        Assert.Equal("500", added.unlockCost!.text);
    }

    [Fact]
    public void Skins_AWatchedVideoGrantsTheFixedGold_AndTheFigureFollows_AnUnfinishedOneNothing()
    {
        var shop = Open<SkinUI>();
        int reward = SkinControl.I.skinADReward;
        Assert.Equal("+" + reward, shop.txtADReward!.text);

        // Gold starts at 0 on fresh data, so the totals below are exactly what the callback paid.
        shop.btnWatchAD_CallBack(false);
        Assert.Equal(0, Gold);

        shop.btnWatchAD_CallBack(true);
        Assert.Equal(reward, Gold);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.texCoinNum!.text);
    }

    [Fact]
    public void Skins_Closing_DropsEveryEntryAndStopsListening()
    {
        var shop = Open<SkinUI>();
        // Taken before closing, because the list is emptied by then and the entry could no longer
        // be reached through it.
        var entry = shop.skinList[0];

        Click(shop.btnBack);
        WaitClosed(shop);

        Assert.Empty(shop.skinList);
        Assert.True(entry.IsDisposed);
        // A later change of items reaches no window or entry any more.
        ItemControl.I.AddItem(ItemConst.ItemId_Gold, 10);
        Assert.Equal(10, Gold);
    }
}
