using System.Reflection;
using Trellers.Engine.Backends;
using Trellers.Engine.Scenes;
using Trellers.Engine.Storage;

namespace Trellers.Engine;

/// <summary>What a host hands to a new <see cref="World"/>.</summary>
public sealed record WorldOptions
{
    /// <summary>The device side. The world disposes it.</summary>
    public required IBackend Backend { get; init; }

    public required DataFolder Storage { get; init; }

    /// <summary>Content folders; where two hold the same file, the earlier one wins.</summary>
    public IReadOnlyList<string> ContentRoots { get; init; } = [];

    /// <summary>Assemblies, beside the engine's, whose assets, components and records content may name.</summary>
    public IReadOnlyList<Assembly> ContentAssemblies { get; init; } = [];

    public IRandomSource Random { get; init; } = new SeededRandom(Environment.TickCount);

    public IReadOnlyList<string> Arguments { get; init; } = [];
}

/// <summary>One running game: its clock, scenes, content and systems. A process holds one at a time, on one thread.</summary>
public sealed class World : IDisposable
{
    private static World? current;

    private readonly Dictionary<Type, EngineSystem> systemsByType = [];

    public World(WorldOptions aOptions)
    {
        if (current is not null)
            throw new InvalidOperationException("A world is already running; dispose it first.");

        Backend = aOptions.Backend;
        Storage = aOptions.Storage;
        Random = aOptions.Random;
        Arguments = aOptions.Arguments;
        Content = new ContentDatabase(aOptions.ContentRoots, new TypeRegistry(aOptions.ContentAssemblies));
        Scenes = new SceneDirector(Content);
        Routines = new RoutineScheduler(Clock);
        Lifecycle = new Lifecycle(Clock);
        Loop = new GameLoop(this);
        current = this;
    }

    public static World Current => current ?? throw new InvalidOperationException("No world is running.");

    public IBackend Backend { get; }
    public DataFolder Storage { get; }
    public ContentDatabase Content { get; }
    public SceneDirector Scenes { get; }
    public GameLoop Loop { get; }
    public Clock Clock { get; } = new();
    public IRandomSource Random { get; set; }

    /// <summary>The process's command line.</summary>
    public IReadOnlyList<string> Arguments { get; }

    public bool IsQuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Replaced, never edited, so a system may come into being while the loop walks the others.</summary>
    internal EngineSystem[] Systems { get; private set; } = [];

    /// <summary>This world's system of that kind, made at first use.</summary>
    public T Get<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var known))
            return (T)known;

        var system = new T();
        systemsByType.Add(typeof(T), system);
        Systems = [.. Systems.Append(system).Order<EngineSystem>(ExecutionOrderAttribute.InstanceOrder)];
        return system;
    }

    /// <summary>Ends the game after the current frame.</summary>
    public void Quit() => IsQuitRequested = true;

    public void Dispose()
    {
        if (current != this)
            return;

        try
        {
            Scenes.UnloadEverything();
            Content.Unload();
            foreach (var lSystem in Enumerable.Reverse(Systems))
                lSystem.OnShutdown();
        }
        finally
        {
            current = null;
            Backend.Dispose();
        }
    }
}
