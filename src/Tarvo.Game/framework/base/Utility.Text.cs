using System.Text;

namespace GameFrame;

/// <summary>The framework's utility collection; each area adds its nested class in its own file.</summary>
public static partial class Utility
{
    /// <summary>Text formatting for framework messages and logs.</summary>
    public static class Text
    {
        [ThreadStatic]
        private static StringBuilder? s_cachedBuilder;

        /// <summary>Composite formatting through a per-thread builder; throws <see cref="GameFrameException"/> for a missing format.</summary>
        public static string Format<T>(string format, T arg)
        {
            ArgumentNullCheck(format);
            StringBuilder builder = Builder();
            builder.AppendFormat(format, arg);
            return builder.ToString();
        }

        /// <summary>Composite formatting of two arguments; throws <see cref="GameFrameException"/> for a missing format.</summary>
        public static string Format<T1, T2>(string format, T1 arg1, T2 arg2)
        {
            ArgumentNullCheck(format);
            StringBuilder builder = Builder();
            builder.AppendFormat(format, arg1, arg2);
            return builder.ToString();
        }

        /// <summary>Composite formatting of three arguments; throws <see cref="GameFrameException"/> for a missing format.</summary>
        public static string Format<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
        {
            ArgumentNullCheck(format);
            StringBuilder builder = Builder();
            builder.AppendFormat(format, arg1, arg2, arg3);
            return builder.ToString();
        }

        /// <summary>Composite formatting of any number of arguments; throws <see cref="GameFrameException"/> for a missing format.</summary>
        public static string Format(string format, params object?[] args)
        {
            ArgumentNullCheck(format);
            StringBuilder builder = Builder();
            builder.AppendFormat(format, args);
            return builder.ToString();
        }

        /// <summary>The type's full name, or "{full name}.{name}" when a name is given.</summary>
        public static string GetFullName<T>(string? name) => GetFullName(typeof(T), name);

        /// <summary>The type's full name, or "{full name}.{name}" when a name is given.</summary>
        public static string GetFullName(Type type, string? name)
        {
            ArgumentNullException.ThrowIfNull(type);
            string fullName = type.FullName ?? type.Name;
            return string.IsNullOrEmpty(name) ? fullName : Format("{0}.{1}", fullName, name);
        }

        private static void ArgumentNullCheck(string? format)
        {
            if (format == null)
                throw new GameFrameException("Format is invalid.");
        }

        private static StringBuilder Builder()
        {
            s_cachedBuilder ??= new StringBuilder(1024);
            s_cachedBuilder.Clear();
            return s_cachedBuilder;
        }
    }
}
