using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources;

// The scene component that carries the routines the file tests run.
internal sealed class RoutineRunnerBehaviour : Behaviour
{
}
