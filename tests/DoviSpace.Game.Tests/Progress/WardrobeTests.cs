using System.Text.Json;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Progress;

/// <summary>
/// The wardrobe: outfits bought with the profile's gold, owned and worn under a key of their own;
/// its rules on a bare world with the profile, the shipped outfits and a restart on the whole game.
/// </summary>
public sealed class WardrobeTests
{
    private const int GoldPerWin = 20;

    private static Dictionary<string, string> StoredSettings(DataFolder data) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(data.SettingsFile))!;

    [Fact]
    public void TheShippedOutfitsEachAddAnAccessoryAndThePricesLetAPlayerWhoWinsEveryLevelBuyTheThirdAfterAboutLevelSix()
    {
        using GameHost host = GameHost.BootToHome();
        Wardrobe wardrobe = GameEntry.User.Wardrobe;
        DROutfit[] forSale = [.. wardrobe.Outfits.Where(o => o.Id != DROutfit.StageOutfit)];

        Assert.True(forSale.Length >= 6, $"only {forSale.Length} outfits to buy");
        Assert.All(forSale, o => Assert.NotEqual(OutfitAccessory.None, o.Accessory));
        Assert.Equal(forSale.Length, forSale.Select(o => o.Accessory).Distinct().Count());
        Assert.All(wardrobe.Outfits, o => Assert.NotEqual(o.NameKey, GameEntry.Localization.GetString(o.NameKey)));
        int[] prices = [.. forSale.Select(o => o.Price).Order()];
        int winsForThree = (prices[0] + prices[1] + prices[2] + GoldPerWin - 1) / GoldPerWin;
        Assert.InRange(winsForThree, 5, 7);
        Assert.All(prices, p => Assert.True(p > 0));
    }

    [Fact]
    public void BuyingWithTooLittleGoldChangesNothingAndEnoughGoldBuysAndWearsTheOutfitInOneWrite()
    {
        using var data = new DataFolder();
        string profile = DataFolder.Profile("\"GoldCount\":30,\"LevelIndex\":2,\"UILevelIndex\":2");
        data.WriteProfile(profile);
        using BareWorld world = BareWorld.With(BarePart.Profile, data.Path);
        Wardrobe wardrobe = GameEntry.User.Wardrobe;
        DROutfit cheap = wardrobe.Outfits.First(o => o.Price is > 0 and <= 30);
        DROutfit dear = wardrobe.Outfits.First(o => o.Price > 30);
        string before = File.ReadAllText(data.SettingsFile);

        Assert.False(GameEntry.User.BuyOutfit(dear.Id));
        Assert.False(GameEntry.User.ChooseOutfit(dear.Id));
        Assert.Equal(30, GameEntry.User.GoldCount());
        Assert.False(wardrobe.Owns(dear.Id));
        Assert.Equal(DROutfit.StageOutfit, wardrobe.Chosen);
        Assert.Equal(before, File.ReadAllText(data.SettingsFile));

        Assert.True(GameEntry.User.BuyOutfit(cheap.Id));
        Assert.Equal(30 - cheap.Price, GameEntry.User.GoldCount());
        Assert.Equal(cheap.Id, wardrobe.Chosen);
        Dictionary<string, string> stored = StoredSettings(data);
        Assert.Equal(DataFolder.Profile($"\"GoldCount\":{30 - cheap.Price},\"LevelIndex\":2,\"UILevelIndex\":2"), stored["Setting.User"]);
        Assert.Equal($"{{\"Owned\":[0,{cheap.Id}],\"Chosen\":{cheap.Id}}}", stored[Wardrobe.SettingKey]);
        // One write: the file replaced is the one from before the purchase.
        Assert.Equal(before, File.ReadAllText(data.BackupFile));
        Assert.Equal(1000, GameEntry.User.GetCurSeclectedPlayerId());

        // Owned already: buying again costs nothing, even with the gold for it; wearing another owned
        // outfit is free and reaches the disk at once.
        GameEntry.User.AddGold(cheap.Price);
        Assert.False(GameEntry.User.BuyOutfit(cheap.Id));
        Assert.Equal(30, GameEntry.User.GoldCount());
        Assert.True(GameEntry.User.ChooseOutfit(DROutfit.StageOutfit));
        Assert.True(GameEntry.User.ChooseOutfit(DROutfit.StageOutfit), "the outfit worn is an owned one");
        Assert.Equal(30, GameEntry.User.GoldCount());
        Assert.Equal(DROutfit.StageOutfit, wardrobe.Chosen);
        Assert.Equal($"{{\"Owned\":[0,{cheap.Id}],\"Chosen\":{DROutfit.StageOutfit}}}", StoredSettings(data)[Wardrobe.SettingKey]);
    }

    [Fact]
    public void TheWardrobeSurvivesARestartAndTheSingerStaysTheSameCharacter()
    {
        using var data = new DataFolder();
        data.WriteProfile(DataFolder.Profile("\"GoldCount\":100"));
        int bought;
        using (GameHost first = GameHost.BootToHome(dataDirectory: data.Path))
        {
            bought = GameEntry.User.Wardrobe.Outfits.Last(o => o.Price <= 100).Id;
            Assert.True(GameEntry.User.BuyOutfit(bought));
        }
        using GameHost again = GameHost.BootToHome(dataDirectory: data.Path);
        Assert.Equal(bought, GameEntry.User.Wardrobe.Chosen);
        Assert.True(GameEntry.User.Wardrobe.Owns(bought));
        Assert.Equal(1000, GameEntry.User.GetCurSeclectedPlayerId());
        Assert.Equal(1000, again.Singer!.Data!.TypeId);
    }

    // Stored wardrobe text, then the outfit worn after the start.
    [Theory]
    [InlineData("{\"Owned\":[0,1,99],\"Chosen\":99}", 0)]   // an outfit the table does not have
    [InlineData("{\"Owned\":[0],\"Chosen\":2}", 0)]         // worn but never bought
    [InlineData("{\"Owned\":[1],\"Chosen\":1}", 1)]
    [InlineData("{\"Owned\":\"all\"}", 0)]                  // damaged: kept aside
    public void AStoredWardrobeIsCheckedAgainstTheTableAndADamagedOneLeavesTheProfileAsItWas(string stored, int worn)
    {
        using var data = new DataFolder();
        string profile = DataFolder.Profile("\"GoldCount\":45");
        data.WriteSettings(new Dictionary<string, string> { ["Setting.User"] = profile, [Wardrobe.SettingKey] = stored });
        using BareWorld world = BareWorld.With(BarePart.Profile, data.Path);

        Assert.Equal(worn, GameEntry.User.Wardrobe.Chosen);
        Assert.False(GameEntry.User.Wardrobe.Owns(99));
        Assert.True(GameEntry.User.Wardrobe.Owns(DROutfit.StageOutfit));
        Assert.Equal(45, GameEntry.User.GoldCount());
        Assert.Equal(profile, DataFolder.StoredProfile(data.SettingsFile));
        if (stored.Contains("all", StringComparison.Ordinal)) Assert.Equal(stored, GameEntry.Setting.GetString(Wardrobe.SettingKey + ".Damaged"));
    }
}
