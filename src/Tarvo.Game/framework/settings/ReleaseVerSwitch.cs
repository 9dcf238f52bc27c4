using Tarvo.Engine;

namespace GameFrame;

/// <summary>Shows its scene object only in test builds.</summary>
public class ReleaseVerSwitch : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        GameObject.SetActive(!GlobalData.IsReleaseVersion);
    }
}
