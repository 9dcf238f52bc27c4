using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib;

/// <summary>A parsed face with its bytes copied once to native memory, where the rasteriser reads them.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    public FontFace(TrueTypeFile file)
    {
        File = file;
        Length = file.Data.Length;
        Data = (byte*)NativeMemory.Alloc((nuint)Length);
        file.Data.AsSpan().CopyTo(new Span<byte>(Data, Length));
    }

    public TrueTypeFile File { get; }

    public byte* Data { get; private set; }

    public int Length { get; }

    /// <summary>Where this face's baseline sits below the top of a line of the given pixel height.</summary>
    public float AscentPixels(int size) => File.Ascent * (float)size / (File.Ascent - File.Descent);

    public void Dispose()
    {
        if (Data is null)
            return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
