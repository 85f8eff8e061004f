using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Tests.Band;

/// <summary>The HUD's floating "+1" and "−1": one per member that joins or leaves, with its instrument's icon, gone after a moment.</summary>
public sealed class FloatingCountTests
{
    private static (string Count, string? Icon)[] Showing(BandStage stage)
    {
        Transform floats = stage.Host.FormPart(UIFormId.GameForm, FormLayout.Floats).Transform;
        var shown = new List<(string, string?)>();
        for (int i = 0; i < floats.ChildCount; i++)
        {
            Transform label = floats.GetChild(i);
            if (!label.SceneObject.ActiveSelf) continue;
            Image icon = label.FindDescendant(FormLayout.Icon)!.SceneObject.GetComponent<Image>()!;
            shown.Add((label.FindDescendant(FormLayout.Value)!.SceneObject.GetComponent<UiText>()!.Text, icon.Enabled ? icon.Sprite : null));
        }
        return [.. shown.Order()];
    }

    [Fact]
    public void JoiningMembersFloatAPlusOneAndALostMemberAMinusOneWithTheirIconsAndTheyFadeAway()
    {
        using BandStage stage = BandStage.Open(new Spot("Guitar", -0.6f, 3f), new Spot("Sax", 0.6f, 3f));
        stage.Walk();
        stage.Host.RunUntil(() => stage.Host.Form(UIFormId.GameForm) is not null, "the HUD");
        stage.RecruitByAnnouncement([.. stage.Musicians]);
        // The HUD shows the changes of a frame in the next (forms update before the members move).
        stage.Host.Frames(1);

        Assert.Equal([("+1", "Icon.Guitar"), ("+1", "Icon.Sax")], Showing(stage));
        Assert.Equal(0, stage.Game.Band.MembersLost);

        stage.Host.Seconds(FloatingCounts.Seconds + 0.1f);
        Assert.Empty(Showing(stage));

        string newest = AIUtility.FollowPlayerList[^1].Name == "Player_Sax" ? "Icon.Sax" : "Icon.Guitar";
        stage.Game.MinusFollowPlayer();
        stage.Host.Frames(1);
        Assert.Equal([("\u22121", newest)], Showing(stage));
        Assert.Equal(1, stage.Game.Band.MembersLost);
    }
}
