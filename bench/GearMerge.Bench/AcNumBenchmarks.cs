using BenchmarkDotNet.Attributes;
using GearMerge.Engine.Resources;
using GearMerge.Framework;

namespace GearMerge.Bench;

/// <summary>The money text, written for the balance and every price on each redraw.</summary>
[MemoryDiagnoser]
public class AcNumBenchmarks
{
    [Params(999d, 123456d, 2.5e9)]
    public double Num;

    [GlobalSetup]
    public void Setup()
    {
        SingletonSlots.ResetAll();
        RefDataMgr.ClearTables();
        Assets.Register("refdata/units", new TextAsset("units", "units\nUnitsID\tPart\n0\tK\n1\tM\n2\tB\n3\tT\n"));
        RefDataMgr.Instance.LoadGeneric(RefUnits.cacheMap);
    }

    [Benchmark]
    public string ACNum() => ToolMgr.Instance.ACNum(Num, false, 3);
}
