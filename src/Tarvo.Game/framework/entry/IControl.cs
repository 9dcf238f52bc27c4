namespace GameFrame;

/// <summary>A game controller held and updated by <see cref="MineGameLogicModule"/>.</summary>
public interface IControl
{
    /// <summary>A switch the controller keeps for itself; the module never reads it.</summary>
    bool ActiveUpdate { get; set; }

    /// <summary>Called once by <see cref="MineGameLogicModule.InitCtrl"/>.</summary>
    void OnInit();

    /// <summary>Called each frame with the scaled and unscaled seconds of the frame.</summary>
    void Updata(float elapseSeconds, float realElapseSeconds);

    /// <summary>Called when the module shuts down.</summary>
    void OnDispose();
}
