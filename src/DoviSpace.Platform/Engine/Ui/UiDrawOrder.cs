namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Canvas sorting order first, then hierarchy order: later elements draw over earlier ones.</summary>
public sealed class UiDrawOrder : IComparer<UiDrawItem>
{
    public int Compare(UiDrawItem x, UiDrawItem y)
    {
        int byOrder = x.Order.CompareTo(y.Order);
        return byOrder != 0 ? byOrder : x.Sequence.CompareTo(y.Sequence);
    }
}
