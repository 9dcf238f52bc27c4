/*
 * Covers the unit, byte and text conversions of Converter and the assembly lookup of
 * AssemblyUtility. The length conversions read the static ScreenDpi, so each test sets the value
 * it needs first, and Dispose puts it back to 0 afterwards.
 */
using System.Text;
using GameFrame;
using Converter = GameFrame.Utility.Converter;

namespace Tarvo.Game.Tests.Framework.Utilities;

public sealed class ConverterTests : IDisposable
{
    /// <summary>
    /// Zero counts as "not set" and makes the length conversions throw, so no DPI is left behind
    /// for later tests.
    /// </summary>
    public void Dispose() => Converter.ScreenDpi = 0;

    [Fact]
    public void LengthConversions_DpiNotSet_Fail()
    {
        Converter.ScreenDpi = 0;
        var error = Assert.Throws<GameFrameException>(() => Converter.GetCentimetersFromPixels(10));
        Assert.Equal("You must set screen DPI first.", error.Message);
        Assert.Throws<GameFrameException>(() => Converter.GetPixelsFromInches(1));
    }

    [Fact]
    public void LengthConversions_Dpi320_ScaleByDpi()
    {
        Converter.ScreenDpi = 320;
        Assert.Equal(320f, Converter.GetPixelsFromInches(1));
        Assert.Equal(1f, Converter.GetInchesFromPixels(320));
        // 320 pixels at 320 DPI are one inch, or 2.54 cm; the last argument is the number of
        // decimals compared.
        Assert.Equal(2.54f, Converter.GetCentimetersFromPixels(320), 4);
        Assert.Equal(320f, Converter.GetPixelsFromCentimeters(2.54f), 2);
    }

    [Fact]
    public void BytesAndTexts_RoundTrip_AndMissingInputFails()
    {
        // A round trip holds for either byte order, so this does not fix the layout of the bytes.
        Assert.Equal(0x01020304, Converter.GetIntFromBytes(Converter.GetBytesFromInt(0x01020304)));
        Assert.Equal("中文", Converter.GetString(Converter.GetBytesFromString("中文")));
        // The overload without an encoding reports a different message for null than the one with
        // it.
        Assert.Equal("Bytes is invalid.", Assert.Throws<GameFrameException>(() => Converter.GetString(null)).Message);
        Assert.Equal("Value is invalid.", Assert.Throws<GameFrameException>(() => Converter.GetString(null, Encoding.UTF8)).Message);
        Assert.Equal("Encoding is invalid.", Assert.Throws<GameFrameException>(() => Converter.GetString([1], null)).Message);
    }

    [Fact]
    public void LoadCSharpAssembly_GameCode_FindsTheGameAssembly()
    {
        Assert.Same(typeof(StringTools).Assembly, GameFrame.Utility.AssemblyUtility.LoadCSharpAssembly());
        Assert.Null(GameFrame.Utility.AssemblyUtility.LoadAssembly("No.Such.Assembly.Anywhere"));
    }
}
