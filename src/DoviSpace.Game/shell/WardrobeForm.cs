using System.Globalization;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// The wardrobe over the home form: a row per outfit ("Outfit0", "Outfit1", ... in the outfit
/// table's order) with its colour, its name and what a press does: wear an owned outfit, or buy one
/// with the profile's gold, which wears it at once; one dearer than the gold owned shows its price
/// and a press changes nothing. The singer behind the form shows the outfit worn.
/// </summary>
public sealed class WardrobeForm : ShellForm
{
    private readonly List<(DROutfit Outfit, Transform Row)> m_Rows = [];
    private UiText? m_GoldText;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_GoldText = FindPart<UiText>(FormLayout.GoldText);
        FindPart<CommonButton>(FormLayout.BackBtn)?.AddClickListen(() => Shell?.Back());
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        BindRows();
        ShowRows();
    }

    protected override void OnTextsChanged() => ShowRows();

    /// <summary>A press on an outfit's row: wear it when owned, otherwise buy it when the gold is enough.</summary>
    public void Press(int outfitId)
    {
        UserComponent user = GameEntry.User;
        bool changed = user.Wardrobe.Owns(outfitId) ? user.ChooseOutfit(outfitId) : user.BuyOutfit(outfitId);
        GameEntry.Sound.PlayUISound(changed ? SoundName.Coin : SoundName.FirstTouch);
        ShowRows();
    }

    /// <summary>The rows of the template, each to the outfit of its place in the table (the table is read once the game has started).</summary>
    private void BindRows()
    {
        if (m_Rows.Count > 0) return;
        IReadOnlyList<DROutfit> outfits = GameEntry.User.Wardrobe.Outfits;
        for (int i = 0; i < outfits.Count; i++)
        {
            if (CachedTransform.FindDescendant(FormLayout.OutfitPrefix + i) is not Transform row) continue;
            DROutfit outfit = outfits[i];
            row.SceneObject.GetComponent<CommonButton>()?.AddClickListen(() => Press(outfit.Id));
            m_Rows.Add((outfit, row));
        }
    }

    private void ShowRows()
    {
        UserComponent user = GameEntry.User;
        Wardrobe wardrobe = user.Wardrobe;
        if (m_GoldText is not null) m_GoldText.Text = user.GoldCount().ToString(CultureInfo.InvariantCulture);
        foreach ((DROutfit outfit, Transform row) in m_Rows)
        {
            if (Part<Image>(row, FormLayout.Swatch) is Image swatch) swatch.Color = outfit.Shirt;
            Part<UiText>(row, FormLayout.Label)?.SetLocalText(outfit.NameKey, []);
            UiText? value = Part<UiText>(row, FormLayout.Value);
            if (value is null) continue;
            if (outfit.Id == wardrobe.Chosen) value.SetLocalText("Wardrobe.Worn", []);
            else if (wardrobe.Owns(outfit.Id)) value.SetLocalText("Wardrobe.Wear", []);
            else if (outfit.Price <= user.GoldCount()) value.SetLocalText("Wardrobe.Buy", [outfit.Price]);
            else value.SetLocalText("Wardrobe.Need", [outfit.Price]);
            row.FindDescendant(FormLayout.Current)?.SceneObject.SetActive(outfit.Id == wardrobe.Chosen);
        }
    }

    private static T? Part<T>(Transform row, string name) where T : class =>
        row.FindDescendant(name)?.SceneObject.GetComponent<T>();
}
