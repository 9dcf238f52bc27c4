namespace Tarvo.Engine;

/// <summary>A plain engine operation finished by the engine itself.</summary>
internal sealed class EngineOperation : AsyncOperation
{
    public void Complete() => Finish();
}
