using System.Text;

namespace MakeupFactory.Platform;

/// <summary>
/// What an AdMob load asks for. Two requests are equal when their lists hold the same texts in the
/// same order, so tests can compare a recorded request with the one they expect.
/// </summary>
public sealed record AdRequest
{
    /// <summary>A request with nothing set.</summary>
    public static readonly AdRequest Empty = new();

    public IReadOnlyList<string> TestDevices { get; init; } = [];

    public IReadOnlyList<string> Keywords { get; init; } = [];

    public AdGender Gender { get; init; }

    /// <summary>Whether the ad must be treated as directed at children.</summary>
    public bool ChildDirectedTreatment { get; init; }

    public bool Equals(AdRequest? other) =>
        other is not null
        && TestDevices.SequenceEqual(other.TestDevices, StringComparer.Ordinal)
        && Keywords.SequenceEqual(other.Keywords, StringComparer.Ordinal)
        && Gender == other.Gender
        && ChildDirectedTreatment == other.ChildDirectedTreatment;

    public override int GetHashCode() => HashCode.Combine(TestDevices.Count, Keywords.Count, Gender, ChildDirectedTreatment);

    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("TestDevices = [").AppendJoin(", ", TestDevices)
            .Append("], Keywords = [").AppendJoin(", ", Keywords)
            .Append("], Gender = ").Append(Gender)
            .Append(", ChildDirectedTreatment = ").Append(ChildDirectedTreatment);
        return true;
    }
}
