using BenchmarkDotNet.Analysers;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Validators;

namespace Trellers.Bench;

/// <summary>
/// Bytes the whole process allocates per operation over the timed run itself, since the game's work may allocate on
/// any thread. The runner logs each iteration inside that span, a few kilobytes a run, which shows on slow benchmarks as
/// tens of bytes; <c>--check</c> is the exact test.
/// </summary>
public sealed class ProcessAllocations : IDiagnoser
{
    private static long startBytes;
    private static long? runBytes;

    public IEnumerable<string> Ids => [nameof(ProcessAllocations)];
    public IEnumerable<IExporter> Exporters => [];
    public IEnumerable<IAnalyser> Analysers => [];

    public RunMode GetRunMode(BenchmarkCase aCase) => RunMode.NoOverhead;

    // In process, these signals come on the benchmark's own thread, right around the timed iterations.
    public void Handle(HostSignal aSignal, DiagnoserActionParameters aParameters)
    {
        if (aSignal == HostSignal.BeforeActualRun)
            (runBytes, startBytes) = (null, GC.GetTotalAllocatedBytes(precise: true));
        else if (aSignal == HostSignal.AfterActualRun)
            runBytes = GC.GetTotalAllocatedBytes(precise: true) - startBytes;
    }

    public IEnumerable<Metric> ProcessResults(DiagnoserResults aResults)
    {
        long operations = aResults.Measurements
            .Where(lMeasurement => lMeasurement is { IterationMode: IterationMode.Workload, IterationStage: IterationStage.Actual })
            .Sum(lMeasurement => lMeasurement.Operations);
        return runBytes is { } bytes && operations > 0 ? [new Metric(Descriptor.INSTANCE, bytes / (double)operations)] : [];
    }

    public void DisplayResults(ILogger aLogger) { }

    public IEnumerable<ValidationError> Validate(ValidationParameters aParameters) => [];

    private sealed class Descriptor : IMetricDescriptor
    {
        public static readonly Descriptor INSTANCE = new();

        public string Id => nameof(ProcessAllocations);
        public string DisplayName => "Bytes/op";
        public string Legend => "Managed bytes the whole process allocates per operation over the timed run (- is none)";
        public string NumberFormat => "0.###";
        public UnitType UnitType => UnitType.Dimensionless;
        public string Unit => "";
        public bool TheGreaterTheBetter => false;
        public int PriorityInCategory => 0;

        public bool GetIsAvailable(Metric aMetric) => true;
    }
}
