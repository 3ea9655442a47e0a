namespace MetroDriver.Game.Publisher;

/// <summary>A <see cref="Singleton{T}"/> whose object outlives scene loads.</summary>
public abstract class SingletonPersistent<T> : Singleton<T> where T : SingletonPersistent<T>
{
    protected override void GameSetup() => World?.DontDestroyOnLoad(Node);
}
