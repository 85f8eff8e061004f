using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>The home form's map and wardrobe: opened without starting the run, walked by pointer or keys.</summary>
public sealed class MapAndWardrobeTests
{
    private static GameHost AtLevelFour(DataFolder data, int gold = 0)
    {
        data.WriteSettings(new Dictionary<string, string>
        {
            ["Setting.User"] = DataFolder.Profile($"\"GoldCount\":{gold},\"LevelIndex\":4,\"UILevelIndex\":4"),
            [LevelRecords.SettingKey] = "{\"Levels\":[{\"Level\":2,\"Stars\":2,\"Band\":5,\"Seconds\":40}]}",
        });
        return GameHost.BootToHome(dataDirectory: data.Path);
    }

    private static Platform.Engine.SceneObject MapPart(GameHost host, string name) => host.FormPart(UIFormId.MapForm, name);

    [Fact]
    public void TheMapShowsBestStarsTheCurrentLevelAndLocksAndAWonLevelPlaysAgainWithoutMovingTheProfile()
    {
        using var data = new DataFolder();
        using GameHost host = AtLevelFour(data);

        host.Click(host.FormPart(UIFormId.HomeForm, FormLayout.MapBtn));
        Assert.IsType<MapForm>(host.Shell.TopForm);
        Assert.False(host.Game.GameStart);

        bool[] open = [.. Enumerable.Range(1, 10).Select(MapForm.IsOpen)];
        Assert.Equal([true, true, true, true, false, false, false, false, false, false], open);
        Assert.True(MapPart(host, "Node4").Transform.Find(FormLayout.Current)!.SceneObject.ActiveSelf);
        Assert.False(MapPart(host, "Node3").Transform.Find(FormLayout.Current)!.SceneObject.ActiveSelf);
        Assert.True(MapPart(host, "Node7").Transform.Find(FormLayout.Lock)!.SceneObject.ActiveSelf);
        ColorRgba[] stars = [.. Enumerable.Range(1, 3).Select(s => MapPart(host, "Node2").Transform.Find("Star" + s)!.SceneObject.GetComponent<Image>()!.Color)];
        Assert.Equal([MapForm.EarnedStar, MapForm.EarnedStar, MapForm.EmptyStar], stars);

        // A locked level does nothing; the keys walk the nodes and Confirm plays the one focused.
        host.Click(MapPart(host, "Node7"));
        Assert.IsType<MapForm>(host.Shell.TopForm);
        host.Press(InputButton.Down);
        Assert.Same(MapPart(host, "Node2").GetComponent<CommonButton>(), host.Shell.Navigator.Focused);
        host.Press(InputButton.Up);
        Assert.Same(MapPart(host, "Node1").GetComponent<CommonButton>(), host.Shell.Navigator.Focused);
        host.Press(InputButton.Confirm);
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 1, "the home form of level 1");
        Assert.Null(host.Shell.TopForm);
        Assert.Equal(4, GameEntry.User.GetLevel());
        Assert.False(host.Game.GameStart);
    }

    [Fact]
    public void TheWardrobeBuysWhatTheGoldAllowsAndWearsIt()
    {
        using var data = new DataFolder();
        using GameHost host = AtLevelFour(data, gold: 50);
        Wardrobe wardrobe = GameEntry.User.Wardrobe;
        int cheap = wardrobe.Outfits.ToList().FindIndex(o => o.Price is > 0 and <= 50);
        int dear = wardrobe.Outfits.ToList().FindIndex(o => o.Price > 50);

        host.Click(host.FormPart(UIFormId.HomeForm, FormLayout.WardrobeBtn));
        Assert.IsType<WardrobeForm>(host.Shell.TopForm);
        host.Click(host.FormPart(UIFormId.WardrobeForm, "Outfit" + dear));
        Assert.Equal(50, GameEntry.User.GoldCount());
        Assert.Equal(DROutfit.StageOutfit, wardrobe.Chosen);

        host.Click(host.FormPart(UIFormId.WardrobeForm, "Outfit" + cheap));
        Assert.Equal(50 - wardrobe.Outfits[cheap].Price, GameEntry.User.GoldCount());
        Assert.Equal(wardrobe.Outfits[cheap].Id, wardrobe.Chosen);
        UiText value = host.FormPart(UIFormId.WardrobeForm, "Outfit" + cheap).Transform.FindDescendant(FormLayout.Value)!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("WORN", value.Text);

        host.Press(InputButton.Back);
        Assert.Null(host.Shell.TopForm);
        host.Frames(2);
        Assert.Equal((50 - wardrobe.Outfits[cheap].Price).ToString(System.Globalization.CultureInfo.InvariantCulture),
            host.FormPart(UIFormId.HomeForm, FormLayout.GoldText).GetComponent<UiText>()!.Text);
        Assert.False(host.Game.GameStart);
    }
}
