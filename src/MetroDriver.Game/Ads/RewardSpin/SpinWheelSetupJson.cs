using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Game.Ads.RewardSpin;

/// <summary>Reads the reward wheel's stored setup, checking every field; a fault names the file and the field.</summary>
public static class SpinWheelSetupJson
{
    /// <summary>The most gold one sector pays: far above any sensible prize, far below what a balance can hold.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>The largest weight of a sector; 64 sectors at most keep the sum well inside 32 bits.</summary>
    public const int MaxChance = 1_000_000;

    private static readonly StoredAsset<SpinWheelSetup> stored = new(Parse);

    /// <summary>The setup shipped in the game's assets, read once.</summary>
    public static SpinWheelSetup Cached() => Cached(Path.Combine(LineAssets.Folder, SpinWheelSetup.FileName));

    public static SpinWheelSetup Cached(string file) => stored.Cached(file);

    public static SpinWheelSetup Read(string file) => stored.Read(file);

    public static SpinWheelSetup Parse(string file, string json)
    {
        var root = AssetField.Parse(file, json);
        var sectors = new List<RewardItem>();
        foreach (var row in root.Field("rewardsList").Items(max: 64))
        {
            var count = row.Field("count");
            var chance = row.Field("chance");
            var item = new RewardItem { Count = count.Int(), Chance = chance.Int() };
            if (item.Count < 0) throw count.Wrong("a sector pays 0 gold or more");
            if (item.Count > MaxCount) throw count.Wrong($"{item.Count} gold; a sector pays at most {MaxCount:N0} gold");
            if (item.Chance < 0) throw chance.Wrong("a weight is 0 or more");
            if (item.Chance > MaxChance) throw chance.Wrong($"{item.Chance}; a weight is at most {MaxChance:N0}");
            sectors.Add(item);
        }
        var setup = new SpinWheelSetup
        {
            RewardsList = [.. sectors],
            UseChances = root.Field("useChances").Bool(),
            Speed = root.Field("speed").Int(),
            SpinDurationMin = root.Field("spinDurationMin").Int(),
            SpinDurationMax = root.Field("spinDurationMax").Int(),
        };
        if (setup.Speed < 0) throw root.Field("speed").Wrong("full turns are 0 or more");
        if (setup.SpinDurationMin < 0) throw root.Field("spinDurationMin").Wrong("a duration is 0 or more");
        if (setup.SpinDurationMax < setup.SpinDurationMin) throw root.Field("spinDurationMax").Wrong("expected at least spinDurationMin");
        var list = root.Field("rewardsList");
        if (sectors.Count == 0) throw list.Wrong("a wheel needs at least one sector");
        if (setup.UseChances && setup.GetTotalChanceSum() == 0)
            throw list.Wrong("every sector's chance is 0, so no sector could be drawn; give one a chance above 0 or set useChances to false");
        return setup;
    }
}
