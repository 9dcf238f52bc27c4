using System.Text;
using Tarvo.Engine;

namespace GameFrame;

public static partial class Utility
{
    /// <summary>Conversions between screen pixels and physical lengths, and between integers, texts and bytes.</summary>
    public static class Converter
    {
        private const float InchesToCentimeters = 2.54f;
        private const float CentimetersToInches = 1f / InchesToCentimeters;

        static Converter() => EngineReset.Register(static () => ScreenDpi = 0);

        /// <summary>The screen's dots per inch; 0 until set, and the length conversions fail until it is above 0.</summary>
        public static float ScreenDpi { get; set; }

        /// <summary>Pixels to centimetres through <see cref="ScreenDpi"/>.</summary>
        /// <exception cref="GameFrameException">The DPI is not set.</exception>
        public static float GetCentimetersFromPixels(float pixels)
        {
            RequireDpi();
            return InchesToCentimeters * pixels / ScreenDpi;
        }

        /// <summary>Centimetres to pixels through <see cref="ScreenDpi"/>.</summary>
        /// <exception cref="GameFrameException">The DPI is not set.</exception>
        public static float GetPixelsFromCentimeters(float centimeters)
        {
            RequireDpi();
            return CentimetersToInches * centimeters * ScreenDpi;
        }

        /// <summary>Pixels to inches through <see cref="ScreenDpi"/>.</summary>
        /// <exception cref="GameFrameException">The DPI is not set.</exception>
        public static float GetInchesFromPixels(float pixels)
        {
            RequireDpi();
            return pixels / ScreenDpi;
        }

        /// <summary>Inches to pixels through <see cref="ScreenDpi"/>.</summary>
        /// <exception cref="GameFrameException">The DPI is not set.</exception>
        public static float GetPixelsFromInches(float inches)
        {
            RequireDpi();
            return inches * ScreenDpi;
        }

        /// <summary>The 4 bytes of the value in the machine's byte order.</summary>
        public static byte[] GetBytesFromInt(int value)
        {
            return BitConverter.GetBytes(value);
        }

        /// <summary>The integer held by the first 4 bytes, in the machine's byte order.</summary>
        public static int GetIntFromBytes(byte[] value)
        {
            return BitConverter.ToInt32(value, 0);
        }

        /// <summary>The integer held by 4 bytes from <paramref name="startIndex"/>, in the machine's byte order.</summary>
        public static int GetIntFromBytes(byte[] value, int startIndex)
        {
            return BitConverter.ToInt32(value, startIndex);
        }

        /// <summary>The text's UTF-8 bytes.</summary>
        public static byte[] GetBytesFromString(string value)
        {
            return Encoding.UTF8.GetBytes(value);
        }

        /// <summary>The UTF-8 text of the bytes.</summary>
        /// <exception cref="GameFrameException">The bytes are missing.</exception>
        public static string GetString(byte[]? value)
        {
            if (value == null)
            {
                throw new GameFrameException("Bytes is invalid.");
            }

            return Encoding.UTF8.GetString(value);
        }

        /// <summary>The UTF-8 text of the bytes.</summary>
        /// <exception cref="GameFrameException">The bytes are missing.</exception>
        public static string GetStringFromBytes(byte[]? value)
        {
            return GetString(value);
        }

        /// <summary>The text of the bytes in the given encoding.</summary>
        /// <exception cref="GameFrameException">The bytes or the encoding are missing.</exception>
        public static string GetString(byte[]? value, Encoding? encoding)
        {
            if (value == null)
            {
                throw new GameFrameException("Value is invalid.");
            }

            if (encoding == null)
            {
                throw new GameFrameException("Encoding is invalid.");
            }

            return encoding.GetString(value);
        }

        /// <summary>The text of a slice of the bytes in the given encoding.</summary>
        /// <exception cref="GameFrameException">The bytes or the encoding are missing.</exception>
        public static string GetString(byte[]? value, int startIndex, int length, Encoding? encoding)
        {
            if (value == null)
            {
                throw new GameFrameException("Value is invalid.");
            }

            if (encoding == null)
            {
                throw new GameFrameException("Encoding is invalid.");
            }

            return encoding.GetString(value, startIndex, length);
        }

        private static void RequireDpi()
        {
            if (ScreenDpi <= 0)
            {
                throw new GameFrameException("You must set screen DPI first.");
            }
        }
    }
}
