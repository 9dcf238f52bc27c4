using Tarvo.Engine;

namespace Proj_tarvo.Showcase;

/// <summary>One named node of a model template.</summary>
public sealed class ModelOutletInfo
{
    public string NodeName { get; set; } = "";

    public Transform? transform { get; set; }
}
