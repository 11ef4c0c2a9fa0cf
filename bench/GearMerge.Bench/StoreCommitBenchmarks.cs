using BenchmarkDotNet.Attributes;
using GearMerge.Engine.Storage;
using GearMerge.Testing;

namespace GearMerge.Bench;

/// <summary>The end-of-frame commit of a busy frame: ten changed keys written to a real save file.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreCommitBenchmarks
{
    private const int ChangedKeys = 10;

    private readonly string[] _keys = Enumerable.Range(0, ChangedKeys).Select(i => "Lv" + i).ToArray();
    private TempFolder _folder = null!;
    private SqliteKeyValueStore _store = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _folder = new TempFolder("gearmerge-bench-");
        _store = SqliteKeyValueStore.Open(_folder.File(DataFolder.SaveFileName));
        // A save of realistic size around the changed keys.
        for (var i = 0; i < 200; i++)
            _store.SetInt("other" + i, i);
        _store.SetString("SIDList", SavedListJson.Write(Enumerable.Range(0, 40).Select(i => i.ToString()).ToList()));
        _store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _folder.Dispose();
    }

    [Benchmark]
    public void CommitTenChangedKeys()
    {
        // Moving the counter on gives each key a value unlike its last one: key 3 gets 4 on the
        // first call, 5 on the second.
        _frame++;
        for (var i = 0; i < _keys.Length; i++)
            _store.SetInt(_keys[i], _frame + i);
        _store.Commit();
    }
}
