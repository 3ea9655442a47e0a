namespace MetroDriver.Platform.Scene;

/// <summary>A behaviour with state beyond its public fields that a copy must carry (widgets' handlers, for one).</summary>
public interface ICopyHook
{
    void AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map);
}
