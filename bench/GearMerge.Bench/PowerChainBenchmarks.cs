using BenchmarkDotNet.Attributes;
using GearMerge.Content;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Production;
using GearMerge.Testing;
using GearMerge.Upgrades;

namespace GearMerge.Bench;

/// <summary>
/// The power chain and the production cycle on a restored board. The only allocations expected are the
/// argument arrays the messages carry.
/// </summary>
[MemoryDiagnoser]
public class PowerChainBenchmarks
{
    private World? m_world;

    [GlobalSetup(Target = nameof(RecomputeChainOnFullBoard))]
    public void SetUpFullBoard() => StartOn(NewGame.EveryCell.ToList());

    [GlobalSetup(Target = nameof(ProductionCycleOf20PoweredGears))]
    public void SetUpTwentyGears() => StartOn(NewGame.EveryCell.Take(20).ToList());

    [GlobalCleanup]
    public void CleanUp() => m_world?.Dispose();

    /// <summary>What every drop, pick-up and unlock costs: 64 level-1 gears, every seat covered.</summary>
    [Benchmark]
    public void RecomputeChainOnFullBoard() => ProductionMgr.Instance.OnFindPowerGear(Send.EmptyArgs);

    /// <summary>One timed cycle: 20 powered gears paid, their texts announced, the gold added.</summary>
    [Benchmark]
    public void ProductionCycleOf20PoweredGears() => ProductionMgr.Instance.Production();

    private void StartOn(List<int> covered)
    {
        m_world = new World();
        SingletonSlots.ResetAll();
        RefDataMgr.ClearTables();
        Assets.Clear();
        LocalSave.Store = new MemoryKeyValueStore();
        EnvTemplate.Register();
        GearTemplates.Register();
        ObjectPool.Instance.Init();
        RefDataMgr.Instance.InitBasic();
        EnvMgr.Instance.Init();
        EnvMgr.Instance.LockID.Clear();
        SavedBoard.WriteOneGearPerSeat(LocalSave.Store, covered, NewGame.EveryCell);
        ProductionMgr.Instance.Init();
        // No floating texts: without frames they would never go back to the pool and would pile up.
        GearMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        if (ProductionMgr.Instance.GearList.Count != covered.Count)
            throw new InvalidOperationException($"{ProductionMgr.Instance.GearList.Count} of {covered.Count} gears powered");
    }
}
