/*
 * Checks that StartCode.Prepare neither starts the types it is given nor runs their code. Probe
 * counts its runs in Witness, a separate class, so reading a counter does not itself start Probe.
 */
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.App;

public class StartCodeTests
{
    private static class Witness
    {
        public static int StaticConstructorRuns;
        public static int BodyRuns;
    }

    private sealed class Probe
    {
        public static readonly int Value;

        /// <summary>
        /// An explicit static constructor makes the runtime start the type at its first use and no
        /// earlier, which gives the counter an exact meaning.
        /// </summary>
        static Probe()
        {
            Witness.StaticConstructorRuns++;
            Value = 7;
        }

        public Probe() => Witness.BodyRuns++;

        public static int Twice(int x)
        {
            Witness.BodyRuns++;
            return 2 * x;
        }

        public T Echo<T>(T value) => value;

        private int Property => Value + 1;
    }

    private abstract class Shape
    {
        public abstract double Area();

        public double Half() => Area() / 2;
    }

    private sealed class Box<T>
    {
        public T? Item { get; set; }
    }

    [Fact]
    public void Prepare_RunsNoStaticConstructorNorBody_AndPassesOverWhatCannotBeReadied()
    {
        // Shape.Area has no body and Box<> lacks its type argument, so neither can be compiled as
        // it stands.
        StartCode.Prepare([typeof(Probe), typeof(Shape), typeof(Box<>), typeof(Box<int>)]);

        Assert.Equal(0, Witness.StaticConstructorRuns);
        Assert.Equal(0, Witness.BodyRuns);
        // The type still starts where it is first used, once.
        Assert.Equal(6, Probe.Twice(3));
        Assert.Equal(1, Witness.StaticConstructorRuns);
        Assert.Equal(7, Probe.Value);
    }
}
