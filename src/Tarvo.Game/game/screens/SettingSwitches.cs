using GameFrame;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>The vibration and sound switches the pause and settings windows share, over the stored player settings.</summary>
public static class SettingSwitches
{
    /// <summary>Vibration on is 1; any other stored value counts as off, so a switch always lands on 0 or 1.</summary>
    public static void ToggleVibration() => GlobalData.Vibration = GlobalData.Vibration == 1 ? 0 : 1;

    /// <summary>Vibration is on.</summary>
    public static bool VibrationOn => GlobalData.Vibration == 1;

    /// <summary>
    /// The pause window's sound switch: sound and music go to 0 when the sound is fully on and to 1 when it is fully
    /// off (a volume in between stays); both volumes are announced, sound first, either way.
    /// </summary>
    public static void ToggleSoundByPause()
    {
        float sound = GlobalData.SoundGameVolume;
        if (sound > 0.99f)
        {
            GlobalData.SoundGameVolume = 0f;
            GlobalData.MusicGameVolume = 0f;
        }
        else if (sound < 0.01f)
        {
            GlobalData.SoundGameVolume = 1f;
            GlobalData.MusicGameVolume = 1f;
        }
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.GlobalVolumeChange, VoiceType.Sound, GlobalData.SoundGameVolume);
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.GlobalVolumeChange, VoiceType.Music, GlobalData.MusicGameVolume);
    }

    /// <summary>The settings window's audio switch: the music volume alone decides, and both volumes follow it.</summary>
    public static void ToggleAudioBySetting()
    {
        float v = GlobalData.MusicGameVolume > 0.99f ? 0f : 1f;
        AudioManager.Instance.SetMusicGameVolume(VoiceType.Music, v);
        AudioManager.Instance.SetMusicGameVolume(VoiceType.Sound, v);
    }

    /// <summary>The settings window shows audio on only while the music is fully on.</summary>
    public static bool AudioOn => GlobalData.MusicGameVolume == 1f;
}
