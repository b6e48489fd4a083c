namespace Kestrin.Server.Backend.Pipeline;

public sealed partial class NewAccountLimit
{
    /// <summary>One account of an address's allowance, given back unless the call kept it by making the account.</summary>
    public sealed class Permit : IDisposable
    {
        private readonly NewAccountLimit _owner;
        private readonly (ulong Prefix, bool IsV6) _key;
        private bool _settled;

        internal Permit(NewAccountLimit owner, (ulong Prefix, bool IsV6) key)
        {
            _owner = owner;
            _key = key;
        }

        /// <summary>The account was made: the allowance stays spent.</summary>
        public void Keep() => _settled = true;

        /// <inheritdoc />
        public void Dispose()
        {
            if (!_settled)
            {
                _settled = true;
                _owner.GiveBack(_key);
            }
        }
    }

    // What an address has left, and since when the next account has been coming due.
    private sealed class Bucket(int left, DateTimeOffset since)
    {
        public int Left { get; set; } = left;

        public void Refill(DateTimeOffset now, int perAddress, TimeSpan interval)
        {
            if (Left >= perAddress)
            {
                since = now;
                return;
            }

            var due = (now - since).Ticks / interval.Ticks;
            if (due <= 0)
            {
                return;
            }

            var added = (int)Math.Min(due, perAddress - Left);
            Left += added;
            since = Left >= perAddress ? now : since + (interval * added);
        }
    }
}
