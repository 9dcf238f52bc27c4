using Tarvo.Engine;

namespace Tarvo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var engine = new GameEngine(new HeadlessBackend(), new EngineOptions());
        return engine.Run(args.Length > 0 && int.TryParse(args[^1], out int n) ? n : 1);
    }
}
