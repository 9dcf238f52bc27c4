/*
 * Checks which of the eight multipliers FailUI picks for a wheel angle, above all at the slice
 * edges.
 */
using Proj_tarvo.UI.GameOver;

namespace Tarvo.Game.Tests.Game.Screens;

public sealed class FailWheelTests
{
    /// <summary>
    /// An edge value can fall to either side: 22.5 stays in slice 0, but 67.5 already belongs to
    /// slice 2. Past 337.5 the wheel wraps round to slice 0, which NaN gets too.
    /// </summary>
    public static TheoryData<float, int> SliceEdges() => new()
    {
        { 0f, 0 },
        { 22.5f, 0 },
        { 22.51f, 1 },
        { 67.49f, 1 },
        { 67.5f, 2 },
        { 180f, 4 },
        { 292.5f, 7 },
        { 337.49f, 7 },
        { 337.5f, 7 },
        { 337.51f, 0 },
        { 359.99f, 0 },
        { float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(SliceEdges))]
    public void GetMulByAngle_SliceEdges_GiveTheSliceOfEachSide(float angle, int slice)
    {
        // The values are 10 plus the index, so a wrong slice shows in the result.
        var fail = new FailUI { ADMul = [10, 11, 12, 13, 14, 15, 16, 17] };

        Assert.Equal(10 + slice, fail.GetMulByAngle(angle));
    }
}
