/*
 * Looks the player up in the table before building a record, so an unknown id gives a logged error
 * and null, and uses up no serial id.
 */
using System.Numerics;

namespace DoviSpace;

/// <summary>Builds the singer's creation record from the player table.</summary>
public static class EntityDataFactory
{
    public static PlayerEntityData? PlayerEntityData(int playerId)
    {
        DRPlayer? row = GameEntry.DataTable.GetDataTable<DRPlayer>()?.GetDataRow(playerId);
        if (row is null)
        {
            Log.Error("角色配置表数据 编号 '{0}' 不存在", playerId);
            return null;
        }
        return new PlayerEntityData(row.Id);
    }

    /// <summary>
    /// The position goes into the record before showing, because Entity.OnShow reads it from there.
    /// </summary>
    public static PlayerEntityData? PlayerEntityData(int playerId, Vector3 position)
    {
        PlayerEntityData? data = PlayerEntityData(playerId);
        if (data is not null) data.Position = position;
        return data;
    }
}
