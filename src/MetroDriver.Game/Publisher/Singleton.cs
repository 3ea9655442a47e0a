using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Publisher;

/// <summary>
/// Base of a behaviour of which one may exist: the first one created becomes <see cref="Instance"/> and is set up,
/// later ones destroy their own object. The registered one saves its state at every pause, resume and quit of the
/// application and when it is destroyed. Each derived type has its own instance.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The registered object; it stays here after it is destroyed, when <see cref="IsActive"/> turns false.</summary>
    public static T? Instance => _instance;

    /// <summary>Whether a live instance exists (a destroyed one, or one of a world no longer running, counts as none).</summary>
    public static bool IsActive => _instance is { IsDestroyed: false } i && i.Node is { IsDestroyed: false } node && node.World == World.Current;

    /// <summary>The full name of the derived type, set when the object is created.</summary>
    public string TypeName { get; private set; } = "";

    protected override void Awake()
    {
        TypeName = typeof(T).FullName ?? typeof(T).Name;
        if (!IsActive)
        {
            _instance = (T)this;
            GameSetup();
        }
        else if (_instance != this)
        {
            World?.Destroy(Node);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        SaveState();
        GameDestroy();
    }

    protected override void OnApplicationQuit() => SaveState();

    /// <summary>Saves both when the application is paused and when it is resumed.</summary>
    protected override void OnApplicationPause(bool pauseStatus) => SaveState();

    protected virtual void GameSetup() { }

    public virtual void SaveState() { }

    protected virtual void GameDestroy() { }
}
