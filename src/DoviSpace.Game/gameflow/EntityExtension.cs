using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Shows and hides the game's entities with the right template, group and priority, and hands out serial ids.</summary>
public static class EntityExtension
{
    /// <summary>-1, -2, -3, … in order of calls, never reused in a world.</summary>
    public static int GenerateSerialId(this EntityComponent? entityComponent) => GameContext.Current.NextSerialId();

    public static void ShowPlayer(this EntityComponent entityComponent, PlayerEntityData? data) =>
        entityComponent.ShowEntity(typeof(MyPlayerEntity), "Player", Constant.AssetPriority.EntityAsset, data);

    public static void ShowFollowPlayer(this EntityComponent entityComponent, PlayerEntityData? data) =>
        entityComponent.ShowEntity(typeof(FollowPlayerEntity), "Player", Constant.AssetPriority.EntityAsset, data);

    public static void ShowEffect(this EntityComponent entityComponent, EffectData? data) =>
        entityComponent.ShowEntity(typeof(Effect), "Effect", Constant.AssetPriority.EntityAsset, data);

    public static void ShowEntity(this EntityComponent entityComponent, Type logicType, string entityGroup, int priority, EntityData? data)
    {
        // A null record from EntityDataFactory ends here with a warning, so callers can pass its
        // result on unchecked.
        if (data is null)
        {
            Log.Warning("Data is invalid.");
            return;
        }
        // The type id selects the table row, while the serial id passed below identifies this one
        // entity.
        DREntity? row = GameEntry.DataTable.GetDataTable<DREntity>()?.GetDataRow(data.TypeId);
        if (row is null)
        {
            Log.Warning("Can not load entity id '{0}' from data table.", data.TypeId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        entityComponent.ShowEntity(data.Id, logicType, row.TemplateAssetName, entityGroup, priority, data);
    }

    /// <summary>
    /// Hides by serial id, so other entities of the same type stay.
    /// </summary>
    public static void HideEntity(this EntityComponent entityComponent, Entity entity) => entityComponent.HideEntity(entity.Id);

    /// <summary>
    /// Ends an effect early: hides it while it is shown or still loading; one that has already gone is
    /// left alone, and so is everything in a world without an entity manager (a bare rule world).
    /// </summary>
    public static void HideEffect(this EntityComponent? entityComponent, int effectId)
    {
        if (entityComponent is null) return;
        if (entityComponent.HasEntity(effectId) || entityComponent.IsLoadingEntity(effectId)) entityComponent.HideEntity(effectId);
    }
}
