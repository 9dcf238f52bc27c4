namespace Tarvo.TestSupport;

/// <summary>Where the built desktop executable is: its own output folder holds the packaged assets its build step wrote.</summary>
public static class DesktopExecutable
{
    /// <summary>The executable's entry assembly, of the same configuration as the running tests; throws when it has not been built.</summary>
    public static string Path
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Tarvo.slnx")))
                dir = dir.Parent;
            if (dir is null)
                throw new InvalidOperationException("the repository root (Tarvo.slnx) is not above " + AppContext.BaseDirectory);
            string configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
            string path = System.IO.Path.Combine(dir.FullName, "src", "Tarvo.Desktop", "bin", configuration, "net10.0", "Tarvo.dll");
            return File.Exists(path) ? path : throw new InvalidOperationException($"build the executable first: {path}");
        }
    }
}
