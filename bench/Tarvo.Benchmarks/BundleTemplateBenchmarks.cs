/*
 * Measures what it costs to create and destroy one small object tree, built by hand or from a
 * parsed template. Setup writes the tree as JSON and parses it once, so parsing stays out of the
 * timing. Both cases return the root's child count. The JSON in Setup and the code in BuildInCode
 * describe the same nodes, so a change to one must be made in the other.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>Instantiating a 200-node template (each node a coloured primitive) against building the same tree in code.</summary>
[MemoryDiagnoser]
public class BundleTemplateBenchmarks
{
    private const int Nodes = 200;
    private HeadlessHost? _host;
    private Template? _template;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var sb = new StringBuilder("{ \"name\": \"Root\", \"children\": [");
        // The root counts as one of the nodes, so 199 children are written.
        for (int i = 0; i < Nodes - 1; i++)
        {
            if (i > 0)
                sb.Append(',');
            sb.Append("{ \"name\": \"N").Append(i).Append("\", \"transform\": { \"position\": [").Append(i % 10).Append(", 0, ").Append(i / 10)
              .Append("] }, \"components\": [ { \"type\": \"MeshRenderer\", \"Primitive\": \"Sphere\", \"Material\": \"#E03A3E\" } ] }");
        }
        sb.Append("] }");
        _template = DocumentReader.ReadTemplate("Root", sb.ToString(), "bench.json");
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public int BuildInCode()
    {
        var root = new GameObject("Root");
        var red = Color.FromHex("#E03A3E");
        for (int i = 0; i < Nodes - 1; i++)
        {
            var node = new GameObject("N" + i);
            node.Transform.SetParent(root.Transform, false);
            // Integer division lays the nodes out in rows of ten: node 57 sits at x 7, z 5.
            node.Transform.LocalPosition = new Vector3(i % 10, 0, i / 10);
            var r = node.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveType.Sphere;
            r.Material = new Material(red);
        }
        int count = root.Transform.ChildCount;
        // Destruction is part of the measured call and keeps trees from piling up between runs.
        // The count is read before it.
        EngineObject.DestroyImmediate(root);
        return count;
    }

    [Benchmark]
    public int InstantiateTemplate()
    {
        var root = _template!.Instantiate();
        int count = root.Transform.ChildCount;
        EngineObject.DestroyImmediate(root);
        return count;
    }
}
