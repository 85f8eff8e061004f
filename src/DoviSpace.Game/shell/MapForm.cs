using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// The level map over the home form: the levels as a path of nodes ("Node1", "Node2", ...) with
/// their best stars, the profile's level highlighted, won levels playable again and later ones
/// locked. Choosing a node closes the map and plays that level (a won one through the controller's
/// replay, which never moves the profile); a locked node does nothing. Up and Down walk the nodes.
/// </summary>
public sealed class MapForm : ShellForm
{
    private readonly List<Node> m_Nodes = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (int level = 1; CachedTransform.FindDescendant(FormLayout.MapNode + level) is Transform node; level++)
        {
            int chosen = level;
            CommonButton? button = node.SceneObject.GetComponent<CommonButton>();
            button?.AddClickListen(() => Choose(chosen));
            m_Nodes.Add(new Node(level, node));
        }
        FindPart<CommonButton>(FormLayout.BackBtn)?.AddClickListen(() => Shell?.Back());
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        ShowNodes();
    }

    /// <summary>A level the player may choose: the profile's own and every level before it, all once the levels have gone round, and any level won.</summary>
    public static bool IsOpen(int level)
    {
        UserComponent user = GameEntry.User;
        return level <= user.GetLevel() || user.GetUILevel() > user.MaxLevel || user.Records.BestStars(level) > 0;
    }

    /// <summary>Plays an open level: the map closes, the attempt on the home form is replaced by one of that level.</summary>
    public void Choose(int level)
    {
        if (level < 1 || level > m_Nodes.Count || !IsOpen(level)) return;
        Game game = Game.GetInstance();
        Shell?.Resume();
        // The level already on the home form stays as it is.
        if (level != game.CurLevelNumber) game.PlayLevel(level);
    }

    private void ShowNodes()
    {
        int current = GameEntry.User.GetLevel();
        foreach (Node node in m_Nodes)
        {
            bool open = IsOpen(node.Level);
            int stars = GameEntry.User.Records.BestStars(node.Level);
            node.Part(FormLayout.Current)?.SetActive(node.Level == current);
            node.Part(FormLayout.Lock)?.SetActive(!open);
            node.Part(FormLayout.Number)?.SetActive(open);
            for (int star = 1; star <= AttemptResult.MaxStars; star++)
            {
                Image? image = node.Part(FormLayout.StarPrefix + star)?.GetComponent<Image>();
                if (image is not null) image.Color = star <= stars ? EarnedStar : EmptyStar;
            }
            if (node.Transform.SceneObject.GetComponent<Image>() is Image face) face.Color = node.Level == current ? CurrentFace : open ? OpenFace : LockedFace;
        }
    }

    public static readonly ColorRgba EarnedStar = new(1f, 0.78f, 0.23f);
    public static readonly ColorRgba EmptyStar = new(0.3f, 0.22f, 0.4f, 0.6f);
    public static readonly ColorRgba CurrentFace = new(0.2f, 0.76f, 0.36f);
    public static readonly ColorRgba OpenFace = new(0.25f, 0.56f, 0.85f);
    public static readonly ColorRgba LockedFace = new(0.35f, 0.29f, 0.47f);

    private readonly record struct Node(int Level, Transform Transform)
    {
        public SceneObject? Part(string name) => Transform.FindDescendant(name)?.SceneObject;
    }
}
