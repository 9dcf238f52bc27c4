namespace GameFrame;

/// <summary>An asset operation that is done at once with an object it was given.</summary>
public class AssetBundleLoadAssetOperationSimulation : AssetBundleLoadAssetOperation
{
    private readonly object? m_SimulatedObject;

    /// <summary>Holds the object.</summary>
    public AssetBundleLoadAssetOperationSimulation(object? simulatedObject) => m_SimulatedObject = simulatedObject;

    /// <inheritdoc />
    public override T? GetAsset<T>() where T : class => m_SimulatedObject as T;

    /// <inheritdoc />
    public override bool Update() => false;

    /// <inheritdoc />
    public override bool IsDone() => true;

    /// <inheritdoc />
    public override float Progress() => 1f;
}
