namespace Tarvo.Engine.Raylib;

/// <summary>Conversions between the engine's colours and raylib's.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var c32 = c.ToColor32();
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }
}
