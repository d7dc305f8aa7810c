/*
 * Tests a reusable routine, which is written as a numbered step function instead of an iterator,
 * so that it can be started again without allocating. A script records marks as its steps run and
 * counts how often it ended. The tests hand the result of Restart to a host component and advance
 * the runtime by fixed frames, then compare the marks with the waits that have run out.
 */
using RoboMedic.Engine.Timing;

namespace RoboMedic.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>Marks "a", waits 1 s, marks "b", waits 1 s, marks "end"; tells when it ended, finished or stopped.</summary>
    private sealed class Script
    {
        public readonly List<string> Marks = [];
        public int Ended;
        public readonly Routine Routine;

        public Script() => Routine = new Routine(Step, () => Ended++);

        /// <summary>
        /// The step number says where to continue; a returned wait delays the next number, and null
        /// finishes the run.
        /// </summary>
        private Wait? Step(int step)
        {
            switch (step)
            {
                case 0:
                    Marks.Add("a");
                    return Wait.Seconds(1);
                case 1:
                    Marks.Add("b");
                    return Wait.Seconds(1);
                default:
                    Marks.Add("end");
                    return null;
            }
        }
    }

    private static (GameRuntime Runtime, SequenceHost Host) Host()
    {
        SequenceHost? host = null;
        var (runtime, _) = TestScenes.Start(scene => host = scene.CreateObject("Host").AddComponent<SequenceHost>());
        return (runtime, host!);
    }

    [Fact]
    public void ARoutine_RunsItsStepsWithTheirWaits_AndStartsAgainFromTheTop_WithoutAllocating()
    {
        var (runtime, host) = Host();
        var script = new Script();
        // A run needs two waits of 1 s, so 2.5 s lets it finish before the same routine is
        // restarted.
        for (int run = 0; run < 2; run++)
        {
            host.StartSequence(script.Routine.Restart(), "script");
            runtime.RunFor(2.5, TestScenes.Frame);
        }
        Assert.Equal(["a", "b", "end", "a", "b", "end"], script.Marks);
        Assert.Equal(2, script.Ended);

        var allocated = Allocations.OfSteady(() =>
        {
            host.StartSequence(script.Routine.Restart(), "script");
            runtime.RunFor(2.5, TestScenes.Frame);
        });
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }

    [Fact]
    public void StartedAgainWhileUnderWay_TheSecondRunGoesAlongside_AndAStoppedOneEnds()
    {
        var (runtime, host) = Host();
        var script = new Script();
        // The first run starts at 0 s and the second at 0.5 s. By 1 s both have marked "a" but
        // only the first has reached "b".
        host.StartSequence(script.Routine.Restart(), "first");
        runtime.RunFor(0.5, TestScenes.Frame);
        host.StartSequence(script.Routine.Restart(), "second");
        runtime.RunFor(0.5, TestScenes.Frame);
        Assert.Equal(["a", "a", "b"], script.Marks);

        // Stopping also calls the end callback, though "end" is never marked. The second run goes
        // on to mark "b" at 1.5 s and "end" at 2.5 s, which brings the count to 2.
        host.StopSequence("first");
        Assert.Equal(1, script.Ended);
        runtime.RunFor(2, TestScenes.Frame);
        Assert.Equal(["a", "a", "b", "b", "end"], script.Marks);
        Assert.Equal(2, script.Ended);
    }
}
