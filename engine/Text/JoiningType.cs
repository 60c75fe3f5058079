namespace Engine.Text;

/// <summary>How an Arabic character joins its neighbours, in the order the generated tables store them.</summary>
internal enum JoiningType : byte
{
    /// <summary>Joins neither side (hamza, spaces, Latin).</summary>
    NonJoining,

    /// <summary>Joins only the letter before it in reading order (alef, dal, reh, waw).</summary>
    RightJoining,

    /// <summary>Joins both sides (beh, seen, lam, ...).</summary>
    DualJoining,

    /// <summary>Makes its neighbours join without changing itself (tatweel, zero-width joiner).</summary>
    JoinCausing,

    /// <summary>Joins only the letter after it.</summary>
    LeftJoining,

    /// <summary>Skipped when looking for neighbours (tashkeel and other marks).</summary>
    Transparent,
}
