namespace GameFrame;

/// <summary>A row of the audio table "AudioConfig": one sound id with its volume group, mode, action, range, volume and clip.</summary>
public class AudioData : BaseConfig
{
    /// <summary>The sound id, the key.</summary>
    public int id;

    /// <summary>Which stored volume applies.</summary>
    public VoiceType VoiceType = VoiceType.Sound;

    /// <summary>The <see cref="AudioMode"/> value: 1 plain stereo, anything else positional.</summary>
    public int Atype;

    /// <summary>The <see cref="AudioActionType"/> value of the player action.</summary>
    public int Ptype;

    /// <summary>Seconds into the clip where playback starts.</summary>
    public int StartTime;

    /// <summary>Seconds into the clip where playback ends; 0 or less means the clip's end.</summary>
    public int EndTime;

    /// <summary>The sound's own volume; 0 or less means 1.</summary>
    public float Vol;

    /// <summary>The resource path of the clip.</summary>
    public string ResPath = "";

    /// <inheritdoc />
    public override object UniqueID => id;
}
