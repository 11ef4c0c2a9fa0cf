/*
 * Registers five handlers for one message type in Setup, then times a send in which each adds the
 * first argument to the shared m_total.
 */
using BenchmarkDotNet.Attributes;
using GearMerge.Framework;

namespace GearMerge.Bench;

/// <summary>One message to five handlers: the cost every gold change, drag step and production step pays.</summary>
[MemoryDiagnoser]
public class SendBenchmarks
{
    private readonly object[] m_args = { -60, 40 };
    private int m_total;

    [GlobalSetup]
    public void Setup()
    {
        SingletonSlots.ResetAll();
        for (var i = 0; i < 5; i++)
            Send.RegisterMsg(SendType.GoldChange, new Counter(this).OnGoldChange);
    }

    [Benchmark]
    public int SendToFiveHandlers()
    {
        Send.SendMsg(SendType.GoldChange, m_args);
        return m_total;
    }

    private sealed class Counter
    {
        private readonly SendBenchmarks m_owner;

        public Counter(SendBenchmarks owner) => m_owner = owner;

        /// <summary>
        /// The cast unboxes, so the first argument must be a boxed int; with -60, five handlers
        /// lower the total by 300 a send.
        /// </summary>
        public void OnGoldChange(object[] objs) => m_owner.m_total += (int)objs[0];
    }
}
