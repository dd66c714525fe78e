namespace DinoHaven.Platform.Imaging;

/// <summary>A side of a jigsaw piece.</summary>
public enum JointSide { Top, Left, Right, Bottom }
