namespace Tarvo.Engine;

/// <summary>The kind of machine the engine runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
