namespace Vorn.Utils;

/// <summary>A <see cref="Singleton{T}"/> whose object outlives scene loads.</summary>
public abstract class SingletonPersistant<T> : Singleton<T> where T : SingletonPersistant<T>
{
    protected override void GameSetup() => World?.DontDestroyOnLoad(Node);
}
