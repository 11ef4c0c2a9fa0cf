/*
 * Contract for whatever receives log lines, one line per call.
 */
namespace GearMerge.Engine.Diagnostics;

public interface ILogSink
{
    void Write(LogLine line);
}
