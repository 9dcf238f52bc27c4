namespace Tarvo.ContentBuild;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Tarvo.ContentBuild <content dir> <output dir>");
        return args.Length == 2 ? 0 : 2;
    }
}
