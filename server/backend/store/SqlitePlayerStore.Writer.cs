/*
 * Funnels the units' writes through a single thread, so they do not compete with each other for
 * SQLite's write lock. RunAsync queues a job holding the unit's own connection; the thread runs it
 * between BEGIN IMMEDIATE and COMMIT and completes the task that the caller awaits. Until that
 * task ends, the connection belongs to the job. Failures reach the caller through the task, with
 * SQLite errors for locks, conflicts and a full disk turned into store exceptions.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    /// <summary>
    /// The one thread that writes: it takes each unit's writes in turn and makes them in a transaction of their own
    /// (<c>BEGIN IMMEDIATE</c> to <c>COMMIT</c>). A write cancelled while it waits is never begun.
    /// </summary>
    private sealed class Writer : IDisposable
    {
        private readonly BlockingCollection<Job> _jobs = [];
        private readonly Thread _thread;

        public Writer()
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "Player store writer" };
            _thread.Start();
        }

        public Task<T> RunAsync<T>(PooledConnection connection, Func<PooledConnection, T> work, CancellationToken cancellationToken)
        {
            var job = new Job<T>(connection, work, cancellationToken);
            try
            {
                // The caller's token is left to the job itself. Adding fails once Dispose has
                // closed the queue.
                _jobs.Add(job, CancellationToken.None);
            }
            catch (InvalidOperationException)
            {
                throw new ObjectDisposedException(nameof(SqlitePlayerStore));
            }

            return job.Task;
        }

        public void Dispose()
        {
            // Jobs already queued still run: closing the queue lets the loop drain it, and Join
            // waits for that before the collection is disposed.
            _jobs.CompleteAdding();
            _thread.Join();
            _jobs.Dispose();
        }

        private void Loop()
        {
            foreach (var job in _jobs.GetConsumingEnumerable())
            {
                job.Run();
            }
        }
    }

    private abstract class Job
    {
        public abstract void Run();
    }

    private sealed class Job<T> : Job
    {
        private const int Waiting = 0;
        private const int Started = 1;
        private const int Cancelled = 2;

        private readonly PooledConnection _connection;
        private readonly Func<PooledConnection, T> _work;
        /// <summary>
        /// Without this option, the code awaiting a commit could continue on the writer thread and
        /// hold up the jobs behind it.
        /// </summary>
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly CancellationTokenRegistration _cancel;
        private int _state;

        public Job(PooledConnection connection, Func<PooledConnection, T> work, CancellationToken cancellationToken)
        {
            _connection = connection;
            _work = work;

            // Whichever comes first wins: a cancelled job is skipped, a started one runs to its end.
            _cancel = cancellationToken.Register(() =>
            {
                // A token cancelled beforehand runs this inside the constructor; the job is still
                // queued, and Run skips it.
                if (Interlocked.CompareExchange(ref _state, Cancelled, Waiting) == Waiting)
                {
                    _done.TrySetCanceled(cancellationToken);
                }
            });
        }

        public Task<T> Task => _done.Task;

        public override void Run()
        {
            _cancel.Dispose();
            if (Interlocked.CompareExchange(ref _state, Started, Waiting) != Waiting)
            {
                return;
            }

            try
            {
                // Kept apart from the work below, because a failed BEGIN leaves nothing to roll
                // back.
                _connection.Run("BEGIN IMMEDIATE;");
            }
            catch (SqliteException e) when (IsBusy(e))
            {
                _done.TrySetException(new StoreBusyException("The player store is locked by another process.", e));
                return;
            }
            catch (Exception e)
            {
                _done.TrySetException(e);
                return;
            }

            try
            {
                var result = _work(_connection);
                _connection.Run("COMMIT;");
                // Set only after COMMIT, so a successful task means the writes were committed.
                _done.TrySetResult(result);
            }
            catch (Exception e)
            {
                try
                {
                    _connection.Run("ROLLBACK;");
                }
                catch (SqliteException)
                {
                    // Failed statements may have ended the transaction already.
                }

                // A StoreBusyException thrown by the work, as WriteAll does on a version mismatch,
                // falls to the last arm and passes unchanged.
                _done.TrySetException(e switch
                {
                    SqliteException { SqliteErrorCode: 19 } conflict => new StoreBusyException("Another process stored the same ids first.", conflict),
                    SqliteException busy when IsBusy(busy) => new StoreBusyException("The player store is locked by another process.", busy),
                    SqliteException full when IsFull(full) => new StoreFullException("The disk that holds the player store is full; nothing was written.", full),
                    _ => e,
                });
            }
        }
    }
}
