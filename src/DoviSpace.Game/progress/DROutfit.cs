using System.Globalization;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// A row of the outfit table: one look of the singer in the wardrobe, its name in the dictionary,
/// its price in gold, its colours and the one accessory it adds. The outfit is how the singer is
/// drawn; the singer stays the same player character.
/// </summary>
public sealed class DROutfit : DataRowBase
{
    /// <summary>The outfit every player owns and wears at first.</summary>
    public const int StageOutfit = 0;

    private int m_Id;

    public override int Id => m_Id;

    public string NameKey { get; private set; } = "";

    public int Price { get; private set; }

    public ColorRgba Shirt { get; private set; }

    public ColorRgba Trousers { get; private set; }

    public ColorRgba Hair { get; private set; }

    public ColorRgba Shoes { get; private set; }

    public OutfitAccessory Accessory { get; private set; }

    public ColorRgba AccessoryColor { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitRow(dataRowString);
        if (columns.Length < 11) return false;
        m_Id = DataTableExtension.ParseInt(columns[1]);
        NameKey = columns[3];
        Price = Math.Max(0, DataTableExtension.ParseInt(columns[4]));
        Shirt = ParseColor(columns[5]);
        Trousers = ParseColor(columns[6]);
        Hair = ParseColor(columns[7]);
        Shoes = ParseColor(columns[8]);
        Accessory = Enum.Parse<OutfitAccessory>(columns[9]);
        AccessoryColor = ParseColor(columns[10]);
        return true;
    }

    /// <summary>"#rrggbb".</summary>
    private static ColorRgba ParseColor(string text)
    {
        uint value = uint.Parse(text.AsSpan().TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new ColorRgba(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }
}
