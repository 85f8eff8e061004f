using System.Collections.Immutable;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>The colours and the instrument of one character, and the accessory of the singer's outfit.</summary>
public readonly record struct CharacterLook(
    Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, Instrument Instrument, bool LongHair = false,
    OutfitAccessory Accessory = OutfitAccessory.None, Color AccessoryColor = default)
{
    /// <summary>The singer's look in an outfit: its colours and accessory over the singer's skin, instrument and hair style.</summary>
    public CharacterLook Wearing(DROutfit outfit) => this with
    {
        Shirt = RaylibSpace.ToColor(outfit.Shirt),
        Trousers = RaylibSpace.ToColor(outfit.Trousers),
        Hair = RaylibSpace.ToColor(outfit.Hair),
        Shoes = RaylibSpace.ToColor(outfit.Shoes),
        Accessory = outfit.Accessory,
        AccessoryColor = RaylibSpace.ToColor(outfit.AccessoryColor),
    };

    private static readonly ImmutableArray<Color> Skins = [new(241, 194, 160, 255), new(224, 172, 130, 255), new(176, 120, 86, 255), new(120, 80, 56, 255)];
    private static readonly ImmutableArray<Color> Hairs = [new(40, 30, 25, 255), new(110, 70, 40, 255), new(230, 200, 120, 255), new(170, 60, 40, 255), new(30, 30, 35, 255)];
    private static readonly ImmutableArray<Color> Shirts =
    [
        new(230, 90, 90, 255), new(250, 200, 70, 255), new(90, 170, 230, 255), new(120, 200, 120, 255),
        new(200, 120, 220, 255), new(250, 150, 90, 255), new(240, 240, 240, 255), new(80, 90, 180, 255),
    ];
    private static readonly ImmutableArray<Color> TrouserColors = [new(50, 60, 90, 255), new(70, 70, 70, 255), new(120, 90, 60, 255), new(30, 30, 40, 255)];

    /// <summary>A spectator's look chosen by a stable hash of its object name.</summary>
    public static CharacterLook ForSpectator(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return new CharacterLook(
            Skins[(int)(hash % (uint)Skins.Length)],
            Hairs[(int)((hash >> 4) % (uint)Hairs.Length)],
            Shirts[(int)((hash >> 8) % (uint)Shirts.Length)],
            TrouserColors[(int)((hash >> 12) % (uint)TrouserColors.Length)],
            new Color(40, 40, 45, 255),
            Instrument.None,
            LongHair: ((hash >> 16) & 1) == 1);
    }
}
