/*
 * Carries settings changes from memory to the SQLite file in transactions. Stage records a change
 * by key and commits it at once, unless a batch is open or an earlier commit failed. Ending the
 * outermost batch commits what the batch staged, under the same failure rule. After a failure the
 * staged changes stay in memory, and Flush is the call that tries them again. The members called
 * from outside take _gate, while Stage, TryCommit and the helpers take no lock and rely on their
 * caller to hold it.
 */
using Microsoft.Data.Sqlite;
using Warband.Engine.Settings;

namespace Warband.Engine.Sqlite;

public sealed partial class SqliteSettingsStore
{
    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;

    // Writes made in memory and not yet in the file, by key, in the order of their first change.
    private readonly Dictionary<string, PendingWrite> _pending = new(StringComparer.Ordinal);
    /// <summary>
    /// Runs before the entries of _pending in the same transaction, so entries still staged there
    /// survive the delete.
    /// </summary>
    private bool _pendingDeleteAll;
    /// <summary>
    /// Batches nest: two open batches make 2, and the commit waits until both have ended and the
    /// depth is 0.
    /// </summary>
    private int _batchDepth;
    /// <summary>
    /// Any value but None stops automatic commits until a commit succeeds.
    /// </summary>
    private SettingsWriteProblem _problem;
    private long _commits;

    /// <inheritdoc />
    public SettingsWriteProblem WriteProblem
    {
        get
        {
            lock (_gate)
            {
                return _problem;
            }
        }
    }

    /// <summary>Transactions committed to the file since open (each changing write outside a batch, each outermost batch that changed something, each successful flush).</summary>
    public long CommitCount
    {
        get
        {
            lock (_gate)
            {
                return _commits;
            }
        }
    }

    /// <summary>Entries changed in memory and not yet in the file (a pending delete of everything counts as one).</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count + (_pendingDeleteAll ? 1 : 0);
            }
        }
    }

    private bool HasPending => _pendingDeleteAll || _pending.Count > 0;

    /// <inheritdoc />
    public SettingsBatch Batch()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _batchDepth++;
        }

        return new SettingsBatch(EndBatch);
    }

    /// <inheritdoc />
    public bool Flush()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            // False here only means that changes are waiting; no write was tried, so WriteProblem
            // may still be None.
            if (_batchDepth > 0)
            {
                // Writing part of an open batch would break its all-or-nothing promise.
                return !HasPending;
            }

            return TryCommit();
        }
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            // A batch may outlive the store; its end then does nothing.
            if (_disposed)
            {
                return;
            }

            _batchDepth--;
            CommitUnlessDeferred();
        }
    }

    private void Stage(string key, PendingWrite write)
    {
        // A later write to the same key replaces the earlier one, so setting 1 and then 2 in a
        // batch upserts only 2.
        _pending[key] = write;
        CommitUnlessDeferred();
    }

    // Inside a batch the commit waits for its end; after a failure it waits for the next flush, so a full disk is
    // not hammered by every write of the frame loop.
    private void CommitUnlessDeferred()
    {
        if (_batchDepth == 0 && _problem == SettingsWriteProblem.None)
        {
            TryCommit();
        }
    }

    /// <summary>
    /// Replays all staged changes in one transaction. They are cleared only after Commit returns,
    /// so a failed attempt loses nothing and the next one starts from the full set.
    /// </summary>
    private bool TryCommit()
    {
        if (!HasPending)
        {
            return true;
        }

        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            if (_pendingDeleteAll)
            {
                Execute(_deleteAll, transaction);
            }

            foreach (var (key, write) in _pending)
            {
                if (write.IsDelete)
                {
                    _deleteKey.Value = key;
                    Execute(_delete, transaction);
                }
                else
                {
                    _upsertKey.Value = key;
                    _upsertKind.Value = write.Kind;
                    _upsertValue.Value = write.Value;
                    // The value column has no declared type, so the bound type decides what is
                    // stored, and AddEntry skips an int row that does not come back as an integer.
                    // SQLite stores a NaN float as NULL, which AddEntry reads back as NaN.
                    _upsertValue.SqliteType = write.Kind switch
                    {
                        KindInt => SqliteType.Integer,
                        KindFloat => SqliteType.Real,
                        _ => SqliteType.Text,
                    };
                    Execute(_upsert, transaction);
                }
            }

            transaction.Commit();
        }
        catch (Exception exception) when (exception is SqliteException or IOException or InvalidOperationException)
        {
            RollBack(transaction);
            Failed(exception);
            return false;
        }
        finally
        {
            // Also rolls back when an exception outside the filter above passes through.
            transaction?.Dispose();
        }

        _pending.Clear();
        _pendingDeleteAll = false;
        _commits++;
        if (_problem != SettingsWriteProblem.None)
        {
            _problem = SettingsWriteProblem.None;
            Report($"The settings are saved to {FilePath} again.");
        }

        return true;
    }

    private static void Execute(SqliteCommand command, SqliteTransaction transaction)
    {
        // The prepared commands are reused, and the provider refuses a command not tied to the
        // connection's current transaction.
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static void RollBack(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception exception) when (exception is SqliteException or InvalidOperationException)
        {
            // SQLite may already have rolled the transaction back itself after a full disk.
        }
    }

    private void Failed(Exception exception)
    {
        var problem = Classify(exception);
        // Repeated failures of one kind log a single line; a change from DiskFull to
        // FileNotWritable logs another.
        if (problem == _problem)
        {
            return;
        }

        _problem = problem;
        var reason = problem switch
        {
            SettingsWriteProblem.DiskFull => "the disk is full",
            SettingsWriteProblem.FileNotWritable => "the file cannot be written",
            _ => "the file could not be written",
        };
        Report($"The settings could not be saved to {FilePath} ({reason}: {exception.Message}); they are kept in memory and saved when the file can be written again.");
    }

    private static SettingsWriteProblem Classify(Exception exception)
    {
        if (exception is SqliteException sqlite)
        {
            // The low byte is the primary result code: an extended code such as 1032 (4 * 256 + 8)
            // reduces to 8, read-only.
            switch (sqlite.SqliteErrorCode & 0xFF)
            {
                case SqliteFull:
                    return SettingsWriteProblem.DiskFull;
                case SqliteReadOnly or SqlitePermission or SqliteCannotOpen:
                    return SettingsWriteProblem.FileNotWritable;
                case SqliteIoError when sqlite.Message.Contains("full", StringComparison.OrdinalIgnoreCase):
                    return SettingsWriteProblem.DiskFull;
            }
        }

        return SettingsWriteProblem.Failed;
    }

    /// <summary>
    /// Kind 0 marks a delete, so no stored kind may be 0 or its upsert would remove the row.
    /// </summary>
    private readonly record struct PendingWrite(int Kind, object Value)
    {
        public static PendingWrite Delete { get; } = new(0, DBNull.Value);

        public bool IsDelete => Kind == 0;
    }
}
