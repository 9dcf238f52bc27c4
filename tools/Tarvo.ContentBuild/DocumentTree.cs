using System.Text.Json;

namespace Tarvo.ContentBuild;

/// <summary>Walks the game objects of a scene or template document, each with its path of names as faults name it.</summary>
internal static class DocumentTree
{
    /// <summary>Calls <paramref name="visit"/> for every object under "roots" and "children", parents first.</summary>
    public static void Visit(JsonElement root, Action<JsonElement, string> visit)
    {
        Walk(root, "");

        void Walk(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var x in e.EnumerateArray())
                    Walk(x, path);
                return;
            }
            if (e.ValueKind != JsonValueKind.Object)
                return;
            var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "GameObject";
            var here = path.Length == 0 ? name : path + "/" + name;
            visit(e, here);
            foreach (var key in new[] { "roots", "children" })
                if (e.TryGetProperty(key, out var list))
                    Walk(list, key == "roots" ? "" : here);
        }
    }
}
