using System.Linq.Expressions;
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
/// Bytes the game's own thread allocates per operation. The library's memory diagnoser counts the whole process, whose
/// few stray kilobytes per run would hide the difference between 0 and a small leak.
/// </summary>
public sealed class GameThreadAllocations : IDiagnoser
{
    private const int OPERATIONS = 200;

    private static BenchmarkCase? running;
    private static double? bytesPerOperation;

    public IEnumerable<string> Ids => [nameof(GameThreadAllocations)];
    public IEnumerable<IExporter> Exporters => [];
    public IEnumerable<IAnalyser> Analysers => [];

    /// <summary>Runs the current benchmark some more. Called from its clean-up, when it is warm and still set up.</summary>
    public static void Measure(object aBenchmark)
    {
        if (running is null)
            return;

        // Compiled, since a reflected call would box what the benchmark returns.
        var call = Expression.Call(Expression.Constant(aBenchmark), running.Descriptor.WorkloadMethod);
        var operation = Expression.Lambda<Action>(call).Compile();
        operation();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int lIndex = 0; lIndex < OPERATIONS; lIndex++)
            operation();
        bytesPerOperation = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)OPERATIONS;
    }

    public RunMode GetRunMode(BenchmarkCase aCase) => RunMode.NoOverhead;

    public void Handle(HostSignal aSignal, DiagnoserActionParameters aParameters)
    {
        if (aSignal == HostSignal.BeforeActualRun)
            (running, bytesPerOperation) = (aParameters.BenchmarkCase, null);
    }

    public IEnumerable<Metric> ProcessResults(DiagnoserResults aResults) =>
        bytesPerOperation is { } bytes ? [new Metric(Descriptor.INSTANCE, bytes)] : [];

    public void DisplayResults(ILogger aLogger) { }

    public IEnumerable<ValidationError> Validate(ValidationParameters aParameters) => [];

    private sealed class Descriptor : IMetricDescriptor
    {
        public static readonly Descriptor INSTANCE = new();

        public string Id => nameof(GameThreadAllocations);
        public string DisplayName => "Bytes/op";
        public string Legend => "Managed bytes the game's thread allocates per operation (- is none)";
        public string NumberFormat => "0.###";
        public UnitType UnitType => UnitType.Dimensionless;
        public string Unit => "";
        public bool TheGreaterTheBetter => false;
        public int PriorityInCategory => 0;

        public bool GetIsAvailable(Metric aMetric) => true;
    }
}
