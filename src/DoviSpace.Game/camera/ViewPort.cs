namespace DoviSpace;

/// <summary>The camera rig's fixed views.</summary>
public enum ViewPort
{
    HomeView = 1,
    GameView = 2,
    EndView = 3,
    GameView2 = 4,
    PhotoView = 5,
    DanceView = 6,
}
