using DoviSpace.Platform.Engine;

namespace DoviSpace.Autoplay;

/// <summary>
/// Watches the game, whoever plays it, and tells how each level ended: when a result form first
/// shows (<see cref="ResultShown"/>) and when it has closed (<see cref="LevelFinished"/>, with the
/// gold after the result's payment). Call <see cref="Observe"/> before every frame, and once more
/// after the last one.
/// </summary>
public sealed class LevelReporter(World world)
{
    private string? _successAsset;
    private string? _failAsset;
    private bool _runStarted;
    private long _runStartFrame;
    private LevelResult? _pending;

    /// <summary>Raised on the first frame a result form shows; the gold is the amount before the result's payment.</summary>
    public event Action<LevelResult>? ResultShown;

    /// <summary>Raised once per finished level, once its result form has closed.</summary>
    public event Action<LevelResult>? LevelFinished;

    /// <summary>The success or fail form while one is open.</summary>
    public UGuiForm? ResultForm { get; private set; }

    public void Observe()
    {
        using WorldScope scope = world.Enter();
        Game? game = Game.instance;
        if (game?.CurrentGame is not NomalGame)
        {
            ResultForm = null;
            return;
        }
        // The run started in the frame that has just run.
        if (game.GameStart && !_runStarted) _runStartFrame = world.Time.FrameCount - 1;
        _runStarted = game.GameStart;

        ResultForm = OpenForm(ref _successAsset, UIFormId.SuccessForm) ?? OpenForm(ref _failAsset, UIFormId.FailForm);
        if (ResultForm is not null)
        {
            if (_pending is not null) return;
            long frames = world.Time.FrameCount - _runStartFrame;
            _pending = new LevelResult(game.CurLevelNumber, ResultForm is SuccessForm, game.RightCount, game.Fascination,
                AIUtility.FollowPlayerList.Count, frames, frames / 60.0, GameEntry.User.GoldCount(), game.LastAttempt?.Stars ?? 0);
            ResultShown?.Invoke(_pending);
            return;
        }
        if (_pending is null) return;
        LevelResult done = _pending with { Gold = GameEntry.User.GoldCount() };
        _pending = null;
        LevelFinished?.Invoke(done);
    }

    /// <summary>The open form of an id, looked up by its template name (found once in the form table).</summary>
    private static UGuiForm? OpenForm(ref string? assetName, UIFormId id)
    {
        if (assetName is null)
        {
            DRUIForm? row = GameEntry.DataTable?.GetDataTable<DRUIForm>()?.GetDataRow((int)id);
            if (row is null) return null;
            assetName = AssetUtility.GetUIFormAsset(row.AssetName);
        }
        return GameEntry.UI.GetUIForm(assetName)?.Logic as UGuiForm;
    }
}
