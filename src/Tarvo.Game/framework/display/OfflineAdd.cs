namespace GameFrame;

/// <summary>An offline-gain boost: from <see cref="starTime"/> to <see cref="endTime"/> (seconds) the gain is raised by <see cref="multiple"/> ten-thousandths.</summary>
public class OfflineAdd
{
    /// <summary>Start of the boost, seconds.</summary>
    public int starTime;

    /// <summary>End of the boost, seconds.</summary>
    public int endTime;

    /// <summary>Boost in ten-thousandths of the base rate.</summary>
    public int multiple;
}
