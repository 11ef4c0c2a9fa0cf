/*
 * Gives scene tests a World to build objects in and to step by hand, with the log redirected into
 * LogLines.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tests.Scene;

/// <summary>A fresh world with a log sink, run by fixed frames; disposed after each test.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 0.1f;

    public TestWorld()
    {
        Log.ClearSinks();
        Log.AddSink(LogLines);
        World = new World();
    }

    public World World { get; }

    public ListLogSink LogLines { get; } = new();

    /// <summary>
    /// Run(10) advances ten times by 0.1, about 1 in all; zero frames do nothing.
    /// </summary>
    public void Run(int frames, float deltaTime = Frame)
    {
        for (var i = 0; i < frames; i++)
            World.Frame(deltaTime);
    }

    public GameObject Create(string name = "GameObject", GameObject? parent = null) =>
        new(name, parent: parent?.Transform);

    public void Dispose()
    {
        // The world goes first, while LogLines still receives what its teardown logs.
        World.Dispose();
        Log.ClearSinks();
    }
}
