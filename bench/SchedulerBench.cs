// The scheduler with 1,000 pending named calls: scheduling them and one frame that runs the half
// that are due (the rest are cancelled so each run starts alike).
using Atelier.Engine;
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class SchedulerBench
{
    sealed class Caller : Component
    {
        public int calls;
        public void Tick() => calls++;
        public void Later() => calls--;
    }

    Engine engine = null!;
    Caller caller = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        caller = new View("caller").AddComponent<Caller>();
        engine.Tick(1 / 60f);
    }

    [Benchmark]
    public int ScheduleThousandAndRunDueFrame()
    {
        for (int i = 0; i < 500; i++)
        {
            caller.Invoke(nameof(Caller.Tick), 0f);
            caller.Invoke(nameof(Caller.Later), 1000f);
        }
        engine.Tick(1 / 60f);
        caller.CancelInvoke(nameof(Caller.Later));
        return caller.calls;
    }
}
