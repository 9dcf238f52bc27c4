/*
 * A GameFrameModule whose init, start, update and shutdown overrides do nothing, declared in a
 * namespace other than GameFrame.
 */
using GameFrame;

namespace Tarvo.Game.Tests.Framework;

public sealed class OutsideModule : GameFrameModule
{
    public override void OnInit()
    {
    }

    public override void OnStart()
    {
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    public override void OnShutdown()
    {
    }
}
