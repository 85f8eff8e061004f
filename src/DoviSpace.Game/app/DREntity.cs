using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>A row of the entity table: an entity type id and its object template's short name.</summary>
public sealed class DREntity : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public string AssetName { get; private set; } = "";

    /// <summary>The template's full asset name, made once: every effect shown is looked up by it.</summary>
    public string TemplateAssetName { get; private set; } = "";

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitRow(dataRowString);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        AssetName = columns[3];
        TemplateAssetName = AssetUtility.GetEntityAsset(AssetName);
        return true;
    }
}
