namespace GameFrame;

/// <summary>A bundle operation that is done at once without a bundle.</summary>
public class AssetBundleLoadOperationSimulation : AssetBundleLoadBundleOperation
{
    private readonly object? m_SimulatedObject;

    /// <summary>Holds the object.</summary>
    public AssetBundleLoadOperationSimulation(object? simulatedObject) => m_SimulatedObject = simulatedObject;

    /// <summary>The object it holds.</summary>
    public object? SimulatedObject => m_SimulatedObject;

    /// <inheritdoc />
    public override LoadedAssetBundle? GetAssetBundle() => null;

    /// <inheritdoc />
    public override bool Update() => false;

    /// <inheritdoc />
    public override bool IsDone() => true;

    /// <inheritdoc />
    public override float Progress() => 1f;
}
