using System.Numerics;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

/// <summary>Whether a walking unit already faces its target: the quick answer against the angles themselves.</summary>
public sealed class FacingTests
{
    // Headings off the offset, in degrees: well inside, about the slack on each side of the degree, and far out.
    private static readonly float[] Offsets = [0f, 0.3f, -0.6f, 0.94f, -0.96f, 0.999f, -1.001f, 1.04f, -1.06f, 2f, -45f, 90f, 179f, 180f];

    // Pitches and rolls, in degrees, the same way; the angles read pitch as 0..360, so a pitch down past a hair is out.
    private static readonly float[] Tilts = [0f, 0.5f, -0.94f, 0.96f, -0.999f, 1.001f, 1.04f, -1.06f, 3f, -30f, 89.9f, -0.0002f, -0.0004f, -0.0005f, -0.0006f, -0.001f];

    [Fact]
    public void QuickAnswer_IsTheAnglesAnswer_AtEveryHeadingPitchAndRollAboutTheDegree()
    {
        var rng = new Random(11);
        int facing = 0, not = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            float yaw = (float)(rng.NextDouble() * 360 - 180);
            float tilt = Tilts[rng.Next(Tilts.Length)];
            float pitch = tilt + (float)(rng.NextDouble() - 0.5) * MathF.Min(0.02f, MathF.Abs(tilt) * 0.2f);
            float roll = rng.Next(3) == 0 ? 0f : Tilts[rng.Next(Tilts.Length)] * (rng.Next(2) == 0 ? 1 : 60);
            // Applied Z, then X, then Y, as the engine's Euler angles are.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(yaw)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(pitch))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(roll));
            if (rng.Next(4) == 0)
                rotation *= 1.5f; // not normalised
            foreach (float off in Offsets)
            {
                float heading = Rad(yaw + off + (float)(rng.NextDouble() - 0.5) * 0.01f);
                float length = (float)Math.Pow(10, rng.NextDouble() * 4 - 2);
                var d = new Vector3(MathF.Sin(heading) * length, (float)(rng.NextDouble() - 0.5) * 1e-3f, MathF.Cos(heading) * length);
                bool exact = CharacterBase.FacesWithinADegreeExactly(d, rotation);
                Assert.True(exact == CharacterBase.FacesWithinADegree(d, rotation),
                    $"yaw {yaw} pitch {pitch} roll {roll}, offset {d} ({off} degrees off): the angles say {exact}");
                if (exact)
                    facing++;
                else
                    not++;
            }
        }
        Assert.True(facing > 100 && not > 100, $"{facing} facing, {not} not");
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
