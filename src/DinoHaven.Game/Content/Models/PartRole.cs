namespace DinoHaven.Game.Content.Models;

/// <summary>What a part of an articulated model is, so a pose driver knows how to move it.</summary>
public enum PartRole
{
    Root,
    Body,
    Neck,
    Head,
    Jaw,
    Tail,
    LegUpper,
    LegLower,
    Arm,
    Wing,
    WingTip,
    Fin,
    /// <summary>An empty attach point (mouth, hand) for props.</summary>
    Socket,
}
