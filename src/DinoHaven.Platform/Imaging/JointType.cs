namespace DinoHaven.Platform.Imaging;

/// <summary>A joint between two pieces: a knob that sticks out (male) or the hole it fits (female).</summary>
public enum JointType { Male, Female }
