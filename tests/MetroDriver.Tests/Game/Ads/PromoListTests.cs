/*
 * Tests the rules for reading a promotion list and for accepting the addresses in it, without any
 * network. Parse feeds text to a banner through Init, and Entries flattens the resulting games
 * into strings, so a whole list can be compared in order. The address tests call the static checks
 * directly with pairs of input and expected result. They cover where a list may come from, where
 * its pictures may come from, and how the store link is escaped.
 */
using MetroDriver.Game.Ads;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

public class PromoListTests
{
    private static CrossPromoBanner Parse(string text, bool removeThisApp = true)
    {
        var banner = new SceneNode("banner").AddComponent<CrossPromoBanner>();
        // RemoveThisApp has to be set before Init, because Init is where the entry of this game is
        // dropped.
        banner.RemoveThisApp = removeThisApp;
        banner.Init(text);
        return banner;
    }

    /// <summary>
    /// A missing third field leaves nothing after the last bar, as in "img.png|com.x.a|".
    /// </summary>
    private static string[] Entries(CrossPromoBanner banner) => [.. banner.TempBase.Select(g => $"{g.Img}|{g.Bundle}|{g.IosId}")];

    [Fact]
    public void Crlf_and_lf_lists_parse_alike_and_keep_the_files_order()
    {
        using var f = new WorldFixture();
        const string lf = "https://p.example/a.png;com.x.a;11\nhttps://p.example/b.png;com.x.b;22\n";
        var crlf = Parse(lf.Replace("\n", "\r\n", StringComparison.Ordinal));
        // The two texts differ only in line endings; a carriage return left behind would show up
        // in the last field, as "11" followed by it.
        Assert.Equal(Entries(Parse(lf)), Entries(crlf));
        Assert.Equal(["https://p.example/a.png|com.x.a|11", "https://p.example/b.png|com.x.b|22"], Entries(crlf));
    }

    [Theory]
    [InlineData("img.png;com.x.a,7", "img.png|com.x.a|7")]
    [InlineData("img.png,com.x.a", "img.png|com.x.a|")]
    [InlineData("img.png;com.x.a;7;extra;more", "img.png|com.x.a|7")]
    [InlineData(" img.png ; com.x.a ", " img.png | com.x.a |")]
    public void Fields_split_at_semicolons_and_commas_without_trimming(string line, string expected)
    {
        using var f = new WorldFixture();
        // Fields after the third are ignored, and spaces stay part of the value, so " com.x.a " is
        // not the same bundle as "com.x.a".
        Assert.Equal([expected], Entries(Parse(line)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\r\n\r\n")]
    [InlineData("just-one-field")]
    [InlineData("me.png;com.vornworks.metrodriver")]
    [InlineData("me.png;com.vornworks.metrodriver\r\n   \r\nlonely")]
    public void Lists_with_nothing_else_to_promote_end_empty(string text)
    {
        using var f = new WorldFixture();
        Assert.Empty(Parse(text).TempBase);
    }

    [Fact]
    public void Only_the_first_entry_of_this_game_goes_and_an_upper_case_bundle_is_never_it()
    {
        using var f = new WorldFixture();
        // The match is case-sensitive, so a.png stays. b.png is the first exact match and goes,
        // while c.png stays although it names the same bundle.
        var banner = Parse("a.png;COM.VORNWORKS.METRODRIVER\nb.png;com.vornworks.metrodriver\nc.png;com.vornworks.metrodriver");
        Assert.Equal(["a.png|COM.VORNWORKS.METRODRIVER|", "c.png|com.vornworks.metrodriver|"], Entries(banner));
        // With the removal switched off, an entry for this game counts like the others and all
        // three remain.
        Assert.Equal(3, Parse("a.png;com.vornworks.metrodriver\nb.png;x\nc.png;y", removeThisApp: false).TempBase.Count);
    }

    [Fact]
    public void Random_bytes_as_a_list_throw_nothing()
    {
        using var f = new WorldFixture();
        var random = new System.Random(7);
        for (int i = 0; i < 200; i++)
        {
            byte[] bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            // Invalid sequences decode to replacement characters, so the parser receives odd text
            // but never a null string. The lengths run from 0 to 399 bytes.
            var banner = Parse(System.Text.Encoding.UTF8.GetString(bytes));
            Assert.All(banner.TempBase, g => Assert.NotNull(g.Bundle));
        }
    }

    /// <summary>
    /// A plain name is resolved against the folder of the list, so b.png beside promo/l.txt becomes
    /// promo/b.png. A local picture is accepted only for a local list and only inside that list's
    /// folder, which is why ../secret.png is refused.
    /// </summary>
    [Theory]
    [InlineData("https://p.example/b.png", "http://list.example/promo/l.txt", "https://p.example/b.png")]
    [InlineData("b.png", "http://list.example/promo/l.txt", "http://list.example/promo/b.png")]
    [InlineData("file:///etc/passwd", "http://list.example/promo/l.txt", null)]
    [InlineData("/etc/passwd", "http://list.example/promo/l.txt", null)]
    [InlineData("//evil.example/x.png", "http://list.example/promo/l.txt", null)]
    [InlineData("ftp://p.example/b.png", "http://list.example/promo/l.txt", null)]
    [InlineData("", "http://list.example/promo/l.txt", null)]
    [InlineData("b.png", "file:///games/promo/l.txt", "file:///games/promo/b.png")]
    [InlineData("../secret.png", "file:///games/promo/l.txt", null)]
    [InlineData("file:///etc/passwd", "file:///games/promo/l.txt", null)]
    public void Picture_addresses_go_over_http_and_a_local_file_only_beside_a_local_list(string img, string list, string? expected)
    {
        bool accepted = CrossPromoBanner.TryPictureAddress(img, list, out string address);
        Assert.Equal(expected is not null, accepted);
        // The address is compared only when the picture was accepted; after a refusal the test
        // makes no claim about it.
        if (expected is not null) Assert.Equal(expected, address);
    }

    /// <summary>
    /// The folder is matched as a path and not as a text prefix: assets-evil begins with the same
    /// letters but is another folder, and assets/../../etc/passwd resolves to /etc/passwd. The bare
    /// folder itself is not a readable list either.
    /// </summary>
    [Theory]
    [InlineData("http://list.example/promo/l.txt", true)]
    [InlineData("https://list.example/promo/l.txt", true)]
    [InlineData("file:///games/assets/promo/vornworks_android.txt", true)]
    [InlineData("file://localhost/games/assets/promo/l.txt", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("FILE:///etc/passwd", false)]
    [InlineData("file:///games/assets/../../etc/passwd", false)]
    [InlineData("file:///games/assets-evil/l.txt", false)]
    [InlineData("file:///games/assets", false)]
    [InlineData("file://server/games/assets/l.txt", false)]
    [InlineData("/games/assets/promo/l.txt", false)]
    public void A_file_list_is_read_only_inside_the_games_asset_folder(string address, bool read)
    {
        Assert.Equal(read, PromoListAddress.Refusal(address, "/games/assets/") is null);
        // The folder is passed with a closing slash above and without one here, and both forms
        // must give the same answer.
        Assert.Equal(read, CrossPromoBanner.TryListAddress(address, "android", "/games/assets", out string formatted));
        Assert.Equal(read ? address : "", formatted);
    }

    /// <summary>
    /// An unescaped &amp; or = in a bundle would add a second parameter to the link; escaped as %26
    /// and %3D, they stay inside the id.
    /// </summary>
    [Theory]
    [InlineData("com.vornworks.tunneldigger", "market://details?id=com.vornworks.tunneldigger")]
    [InlineData("com.x&referrer=evil", "market://details?id=com.x%26referrer%3Devil")]
    [InlineData("a b/c", "market://details?id=a%20b%2Fc")]
    public void The_store_link_carries_the_bundle_escaped(string bundle, string expected) =>
        Assert.Equal(expected, new CrossGame("p.png", bundle, "").GetUrl());

    [Fact]
    public void The_company_name_is_the_second_part_of_the_identifier() =>
        Assert.Equal("vornworks", CrossPromoBanner.GetCompanyName());
}
