/*
 * Guards the layering of the solution in two independent ways. One theory reads the project files
 * and compares their references with an allow list, and the other two load built assemblies and
 * inspect the references recorded in their metadata. FindProjectFile supports the first by
 * climbing from the test's output folder to the solution root. A new project or a new permitted
 * dependency has to be entered in these tables by hand.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Tarvo.Integration.Tests;

/// <summary>Pins which layer may know which: the engine knows no game, the game no raylib and no stand-in host.</summary>
public sealed class ArchitectureTests
{
    // Project → the Tarvo projects it may reference.
    public static TheoryData<string, string[]> AllowedReferences => new()
    {
        { "Tarvo.Engine", Array.Empty<string>() },
        { "Tarvo.Engine.Raylib", new[] { "Tarvo.Engine" } },
        { "Tarvo.Game", new[] { "Tarvo.Engine" } },
        { "Tarvo.Host", new[] { "Tarvo.Engine" } },
        { "Tarvo.Desktop", new[] { "Tarvo.Engine", "Tarvo.Engine.Raylib", "Tarvo.Game", "Tarvo.Host" } },
        { "Tarvo.ContentBuild", new[] { "Tarvo.Engine", "Tarvo.Game" } },
    };

    [Theory]
    [MemberData(nameof(AllowedReferences))]
    public void ProjectReferences_PointOnlyDownTheLayers(string project, string[] allowed)
    {
        var csproj = FindProjectFile(project);
        // A reference that brings in no assembly only orders the build (the executable builds the content tool).
        var refs = XDocument.Load(csproj).Descendants("ProjectReference")
            .Where(r => !string.Equals((string?)r.Attribute("ReferenceOutputAssembly"), "false", StringComparison.OrdinalIgnoreCase))
            .Select(r => Path.GetFileNameWithoutExtension((string)r.Attribute("Include")!))
            .ToArray();

        // The list is an upper bound: a project may use fewer references than allowed, and one
        // with none passes.
        Assert.All(refs, r => Assert.Contains(r, allowed));
    }

    [Theory]
    [InlineData("Tarvo.Engine")]
    [InlineData("Tarvo.Game")]
    [InlineData("Tarvo.Host")]
    [InlineData("Tarvo")]
    public void OnlyTheRaylibProject_UsesRaylib(string assemblyName)
    {
        // Loading by name needs the assembly to be resolvable from the test's output; otherwise
        // the case fails here with an exception.
        var asm = Assembly.Load(assemblyName);
        Assert.DoesNotContain(asm.GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("Tarvo.Engine", new[] { "Tarvo.Game", "Tarvo.Host", "Tarvo.Engine.Raylib", "Tarvo" })]
    [InlineData("Tarvo.Game", new[] { "Tarvo.Host", "Tarvo.Engine.Raylib", "Tarvo" })]
    [InlineData("Tarvo.Host", new[] { "Tarvo.Game", "Tarvo.Engine.Raylib", "Tarvo" })]
    public void CompiledAssemblies_DoNotReferenceHigherLayers(string assemblyName, string[] forbidden)
    {
        var asm = Assembly.Load(assemblyName);
        // Metadata names just the direct references whose types are really used. An unused project
        // reference therefore does not show up here, but the project file theory still catches it.
        var names = asm.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.All(forbidden, f => Assert.DoesNotContain(f, names));
    }

    private static string FindProjectFile(string project)
    {
        // Climbs from the output folder until a folder holds Tarvo.slnx. Reaching the drive root
        // leaves dir null, which the assertion below turns into a failure.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        // The search covers the whole tree, so projects are found wherever they sit; matches under
        // build output folders are passed over.
        var file = Directory.GetFiles(dir!.FullName, project + ".csproj", SearchOption.AllDirectories)
            .FirstOrDefault(f => !f.Contains("/bin/", StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal));
        Assert.NotNull(file);
        return file!;
    }
}
