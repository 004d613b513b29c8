/*
 * Wraps the server's connection pipeline and counts open connections per client address. Gate
 * takes a slot through TryOpen, runs the next delegate and gives the slot back through Close; both
 * change the counts under the lock on _open.
 */
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Vellora.Server;

/// <summary>Caps the connections one client address holds open, so one address cannot take all the server's connections.</summary>
internal sealed class ConnectionsPerAddress(int limit, ServerContext ctx)
{
    /// <summary>
    /// Holds counts of at least 1; Close removes an address at zero, so the table does not grow
    /// with past clients.
    /// </summary>
    readonly Dictionary<string, int> _open = new(StringComparer.Ordinal);
    readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    public ConnectionDelegate Gate(ConnectionDelegate next) => async connection =>
    {
        string address = AddressOf(connection.RemoteEndPoint);
        // Stays outside the try: a refused connection took no slot, so Close must not run for it.
        if (!TryOpen(address))
        {
            connection.Abort(new ConnectionAbortedException("too many connections from this address"));
            return;
        }
        try { await next(connection); }
        finally { Close(address); }
    };

    bool TryOpen(string address)
    {
        bool log;
        lock (_open)
        {
            _open.TryGetValue(address, out int n);
            // A limit of zero or less counts as 1.
            if (n < Math.Max(1, limit))
            {
                _open[address] = n + 1;
                _refused.Remove(address);
                return true;
            }
            log = _refused.Count < 1024 && _refused.Add(address);
        }
        if (log) ctx.Log($"connections from {address} refused: it holds {limit} open (further refusals are not logged until one is accepted)");
        return false;
    }

    void Close(string address)
    {
        lock (_open)
        {
            if (!_open.TryGetValue(address, out int n)) return;
            if (n <= 1) _open.Remove(address);
            else _open[address] = n - 1;
        }
    }

    static string AddressOf(EndPoint? endPoint)
    {
        if (endPoint is not IPEndPoint ip) return "unknown";
        // Gives an IPv4 client one count whether it arrives in plain or IPv6-mapped form.
        var a = ip.Address.IsIPv4MappedToIPv6 ? ip.Address.MapToIPv4() : ip.Address;
        return a.ToString();
    }
}
