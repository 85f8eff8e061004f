using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>A row of the UI form table: a form id, its template, its group and how it opens.</summary>
public sealed class DRUIForm : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public string AssetName { get; private set; } = "";

    /// <summary>The template's full asset name, made once: forms are looked up by it every frame.</summary>
    public string TemplateAssetName { get; private set; } = "";

    public string UIGroupName { get; private set; } = "";

    public bool AllowMultiInstance { get; private set; }

    public bool PauseCoveredUIForm { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitRow(dataRowString);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        AssetName = columns[3];
        TemplateAssetName = AssetUtility.GetUIFormAsset(AssetName);
        UIGroupName = columns[4];
        AllowMultiInstance = DataTableExtension.ParseBool(columns[5]);
        PauseCoveredUIForm = DataTableExtension.ParseBool(columns[6]);
        return true;
    }
}
