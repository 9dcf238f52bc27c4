using System.Reflection;
using Tarvo.Engine;

namespace GameFrame;

public static partial class Utility
{
    /// <summary>Finds loaded code assemblies by simple name, caching what it found.</summary>
    public static class AssemblyUtility
    {
        /// <summary>The name the game's own code assembly answers to.</summary>
        public const string GameAssemblyName = "Assembly-CSharp";

        private static readonly Dictionary<string, Assembly> Cache = new(StringComparer.Ordinal);

        /// <summary>The assembly of that name, or null when the platform cannot load it.</summary>
        public static Assembly? LoadAssembly(string name)
        {
            if (Cache.TryGetValue(name, out var cached))
            {
                return cached;
            }

            var assembly = FindLoaded(name);
            if (assembly == null)
            {
                try
                {
                    assembly = Assembly.Load(new AssemblyName(name));
                }
                catch (FileNotFoundException)
                {
                    return null;
                }
            }

            Cache[name] = assembly;
            return assembly;
        }

        /// <summary>The game's code assembly; logs an error and returns null when it cannot be found.</summary>
        public static Assembly? LoadCSharpAssembly()
        {
            var assembly = LoadAssembly(GameAssemblyName);
            if (assembly == null)
            {
                EngineLog.Error("加载C#程序集错误");
            }

            return assembly;
        }

        private static Assembly? FindLoaded(string name)
        {
            // The game's code ships as Tarvo.Game; the engine-era name "Assembly-CSharp" maps onto it.
            var wanted = name == GameAssemblyName ? typeof(AssemblyUtility).Assembly.GetName().Name : name;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (string.Equals(assembly.GetName().Name, wanted, StringComparison.Ordinal))
                {
                    return assembly;
                }
            }

            return null;
        }
    }
}
