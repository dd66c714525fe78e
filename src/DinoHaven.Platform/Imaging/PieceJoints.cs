namespace DinoHaven.Platform.Imaging;

/// <summary>
/// The joints of one piece: per side none, a knob (male) or a hole (female), and which knob mask
/// shapes it. Border sides have no joint; a side and its neighbour's facing side are opposite.
/// </summary>
public readonly struct PieceJoints
{
    // Per side (in JointSide order): 0 none, 1 male, 2 female; and the mask index.
    private readonly uint _types;
    private readonly uint _masks;

    private PieceJoints(uint types, uint masks)
    {
        _types = types;
        _masks = masks;
    }

    public bool HasJoint(JointSide side) => Code(side) != 0;

    /// <summary>The joint's type; a side without a joint is an error.</summary>
    public JointType GetJointType(JointSide side) => Code(side) switch
    {
        1 => JointType.Male,
        2 => JointType.Female,
        _ => throw new InvalidOperationException($"the piece has no joint on its {side.ToString().ToLowerInvariant()} side"),
    };

    /// <summary>True and the type when the side has a joint.</summary>
    public bool TryGetJoint(JointSide side, out JointType type)
    {
        int c = Code(side);
        type = c == 2 ? JointType.Female : JointType.Male;
        return c != 0;
    }

    /// <summary>Index of the knob mask that shapes the joint of a side (0 without a joint).</summary>
    public int MaskIndex(JointSide side) => (int)((_masks >> (8 * (int)side)) & 0xFF);

    internal int Code(JointSide side) => (int)((_types >> (8 * (int)side)) & 0xFF);

    internal PieceJoints With(JointSide side, int code, int mask)
    {
        int shift = 8 * (int)side;
        uint types = (_types & ~(0xFFu << shift)) | ((uint)code << shift);
        uint masks = (_masks & ~(0xFFu << shift)) | ((uint)(mask & 0xFF) << shift);
        return new PieceJoints(types, masks);
    }
}
