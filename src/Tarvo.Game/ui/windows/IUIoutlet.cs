using Tarvo.Engine;

namespace GameFrame;

/// <summary>A component that names the controls of its template for code to find.</summary>
public interface IUIoutlet
{
    /// <summary>The scene object that carries the outlet component.</summary>
    GameObject MgameObject { get; }

    /// <summary>The named entries, in the designer's order.</summary>
    List<OutletInfo> OutletInfos { get; }
}
