/*
 * Gives the game's entities a common start. OnInit caches the animation component, and each OnShow
 * takes the creation record passed as user data and applies its position and rotation. Subclasses
 * such as Effect call base.OnShow before their own setup, so whatever they set afterwards wins.
 * The remaining overrides only forward to the platform's base.
 */
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The game's base of entity logic: keeps the creation record and places the entity where it says.</summary>
public abstract class Entity : EntityLogic
{
    /// <summary>
    /// Null when the last show passed no EntityData; subclasses that read it must allow for that.
    /// </summary>
    protected EntityData? m_EntityData;

    public LegacyAnimation? CachedAnimation { get; private set; }

    /// <summary>
    /// Goes through the inherited Entity property, which shares its name with this class.
    /// </summary>
    public int Id => base.Entity.Id;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CachedAnimation = GetComponent<LegacyAnimation>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EntityData = userData as EntityData;
        if (m_EntityData is null)
        {
            Log.Error("Entity data is invalid.");
            return;
        }
        // The serial id makes the name unique: id -3 gives "[Entity -3]".
        Name = string.Format("[Entity {0}]", Id);
        CachedTransform.LocalPosition = m_EntityData.Position;
        CachedTransform.LocalRotation = m_EntityData.Rotation;
        // The record holds no scale, so each show sets it back to one.
        CachedTransform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnHide(bool isShutdown, object? userData) => base.OnHide(isShutdown, userData);

    protected override void OnAttached(EntityLogic childEntity, Platform.Engine.Transform parentTransform, object? userData) =>
        base.OnAttached(childEntity, parentTransform, userData);

    protected override void OnDetached(EntityLogic childEntity, object? userData) => base.OnDetached(childEntity, userData);

    protected override void OnAttachTo(EntityLogic parentEntity, Platform.Engine.Transform parentTransform, object? userData) =>
        base.OnAttachTo(parentEntity, parentTransform, userData);

    protected override void OnDetachFrom(EntityLogic parentEntity, object? userData) => base.OnDetachFrom(parentEntity, userData);

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => base.OnUpdate(elapseSeconds, realElapseSeconds);
}
