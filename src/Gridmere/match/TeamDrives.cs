using System.Collections;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The drives a team has finished in this match, in order: true for a touchdown, false for a failed drive. The list
/// only grows; every new entry is announced with the whole list.
/// </summary>
public sealed class TeamDrives : IReadOnlyList<bool>, IDisposable
{
    /// <summary>A drive fails at most this often before the match is lost at the next failure.</summary>
    public const int FailedDrivesAllowed = 1;

    // Room for a long match's drives from the start, so recording one grows nothing.
    private const int DRIVE_CAPACITY = 32;

    private readonly List<bool> _drives = new(DRIVE_CAPACITY);
    private readonly Subject<IReadOnlyList<bool>> _onScoreChanged = new();
    private readonly Func<string> _teamName;
    private int? _required;

    /// <param name="teamName">Names the team in the error of a question asked before it has its stage.</param>
    public TeamDrives(Func<string> teamName) => _teamName = teamName;

    /// <summary>The drive list after each new entry.</summary>
    public Observable<IReadOnlyList<bool>> OnScoreChanged => _onScoreChanged;

    public int SuccessfulDrives => CountDrives(true);

    public int FailedDrives => CountDrives(false);

    /// <summary>The touchdowns the stage's rules ask for, known once the team has its stage.</summary>
    public int SuccessfulDrivesRequired
    {
        get => _required ?? throw new EngineException("team " + _teamName() + " has no stage yet");
        set => _required = value;
    }

    public int Count => _drives.Count;

    public bool this[int index] => _drives[index];

    public void RecordDriveSuccess() => RecordDrive(true);

    public void RecordDriveFailed() => RecordDrive(false);

    public List<bool>.Enumerator GetEnumerator() => _drives.GetEnumerator();

    IEnumerator<bool> IEnumerable<bool>.GetEnumerator() => _drives.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _drives.GetEnumerator();

    public void Dispose() => _onScoreChanged.Dispose();

    private void RecordDrive(bool success)
    {
        _drives.Add(success);
        _onScoreChanged.OnNext(this);
    }

    private int CountDrives(bool success)
    {
        int count = 0;
        for (int i = 0; i < _drives.Count; i++)
            if (_drives[i] == success) count++;
        return count;
    }
}
