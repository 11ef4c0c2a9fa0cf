/*
 * Pairs a level with its text as one immutable value, shared by the sinks.
 */
namespace GearMerge.Engine.Diagnostics;

public sealed record LogLine(LogLevel Level, string Text);
