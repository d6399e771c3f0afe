namespace Viros.Engine.Scenes;

/// <summary>
/// Scenes by build index. A load replaces the current scene at the start of the next frame: every
/// object not kept across loads is removed, then the new scene is built with its creation calls
/// held back until the whole scene exists.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly SortedDictionary<int, (string name, Action<World> build)> _scenes = new();
    SceneLoad? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>Index of the scene on screen; -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName { get; private set; } = "";

    /// <summary>True while a load is asked for and the current scene has not been replaced yet.</summary>
    public bool IsLoading => _pending != null;

    /// <summary>How many frames a background load takes to reach 0.9.</summary>
    public int BackgroundLoadFrames { get; set; } = 6;

    public void Register(int index, string name, Action<World> build) => _scenes[index] = (name, build);

    public bool Has(int index) => _scenes.ContainsKey(index);

    public int IndexOf(string name)
    {
        foreach (var (i, s) in _scenes) if (s.name == name) return i;
        return -1;
    }

    /// <summary>Asks for scene <paramref name="index"/>; it replaces the current one at the next frame's start.</summary>
    public void Load(int index)
    {
        Check(index);
        _pending = new SceneLoad(index, 0) { AllowSceneActivation = true };
    }

    public void Load(string name) => Load(IndexOf(name));

    /// <summary>Loads in the background: <see cref="SceneLoad.Progress"/> climbs to 0.9 over a few frames, then the scene switches.</summary>
    public SceneLoad LoadInBackground(int index)
    {
        Check(index);
        _pending = new SceneLoad(index, BackgroundLoadFrames);
        return _pending;
    }

    /// <summary>Builds scene <paramref name="index"/> now, replacing the current one (hosts use it for the first scene).</summary>
    public void LoadNow(int index)
    {
        Check(index);
        _pending = null;
        Replace(index);
    }

    void Check(int index)
    {
        if (!_scenes.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene is built with index {index}.");
    }

    internal void ApplyPendingLoad()
    {
        var load = _pending;
        if (load == null) return;
        if (!load.Advance()) return;
        _pending = null;
        Replace(load.Index);
        load.Complete();
    }

    void Replace(int index)
    {
        var (name, build) = _scenes[index];
        _world.ClearScene();
        ActiveIndex = index;
        ActiveName = name;
        _world.Batch(() =>
        {
            try { build(_world); }
            catch (Exception e) { _world.Log.Write($"scene {index} ({name}) failed to build: {e}"); }
        });
    }
}

/// <summary>A scene load under way.</summary>
public sealed class SceneLoad : Routines.IPending
{
    readonly int _frames;
    int _elapsed;

    internal SceneLoad(int index, int frames)
    {
        Index = index;
        _frames = frames;
    }

    public int Index { get; }
    /// <summary>0 to 0.9 while loading, 1 once the scene has switched.</summary>
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>While false, the load stops at 0.9 and the scene does not switch.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>One frame of loading; true when the scene should switch now.</summary>
    internal bool Advance()
    {
        if (_elapsed < _frames)
        {
            _elapsed++;
            Progress = 0.9f * _elapsed / _frames;
            return false;
        }
        Progress = 0.9f;
        return AllowSceneActivation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
