namespace DoviSpace.Desktop.Animation;

/// <summary>A procedural animation: the pose at a time (seconds) into the state.</summary>
public delegate Pose PoseClip(float time);
