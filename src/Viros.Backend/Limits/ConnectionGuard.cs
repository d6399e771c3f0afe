using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;

namespace Viros.Backend.Limits;

/// <summary>
/// Bounds the open connections, in all and per client address. A connection that would go over a
/// bound takes the place of the connection that has been idle longest under that bound (open,
/// but with no request in the server), so that clients that hold connections without asking keep
/// no one else out; when every connection under the bound is busy, the new one is closed at once.
/// </summary>
internal sealed class ConnectionGuard(int maxOpen, int maxPerAddress)
{
    sealed class Group
    {
        public int Open;
        public readonly LinkedList<Entry> Idle = new();
    }

    sealed class Entry
    {
        public Entry(ConnectionContext connection, string address, Group group)
        {
            (Connection, Address, Group) = (connection, address, group);
            InAll = new LinkedListNode<Entry>(this);
            InGroup = new LinkedListNode<Entry>(this);
        }

        public readonly ConnectionContext Connection;
        public readonly string Address;
        public readonly Group Group;
        // Its places in the idle lists, in all and of its address; detached while it is busy.
        public readonly LinkedListNode<Entry> InAll;
        public readonly LinkedListNode<Entry> InGroup;
        public int Requests;
        public bool Gone;
    }

    const string ItemKey = "viros.connection";

    readonly object _lock = new();
    readonly Dictionary<string, Group> _groups = new(StringComparer.Ordinal);
    readonly LinkedList<Entry> _idle = new();
    int _open;

    /// <summary>The most connections open at once.</summary>
    public int MaxOpen => maxOpen;

    /// <summary>The most connections open at once from one address.</summary>
    public int MaxPerAddress => maxPerAddress;

    /// <summary>Connections open now.</summary>
    public int Open { get { lock (_lock) return _open; } }

    /// <summary>The connection middleware: admits, evicts or closes each new connection.</summary>
    public ConnectionDelegate Admit(ConnectionDelegate next) => async connection =>
    {
        var (entry, evicted) = Enter(connection);
        evicted?.Connection.Abort(new ConnectionAbortedException("closed to make room: idle the longest"));
        if (entry is null) return; // every connection under the bound is busy: this one is closed
        connection.Items[ItemKey] = entry;
        try { await next(connection); }
        finally { Leave(entry); }
    };

    /// <summary>The request middleware: marks the connection busy while a request of it is in the server.</summary>
    public async Task MarkBusy(HttpContext context, RequestDelegate next)
    {
        var entry = context.Features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(ItemKey, out var item) == true ? item as Entry : null;
        if (entry is null)
        {
            await next(context);
            return;
        }
        lock (_lock)
        {
            if (!entry.Gone && entry.Requests++ == 0) Unidle(entry);
        }
        try { await next(context); }
        finally
        {
            lock (_lock)
            {
                if (!entry.Gone && --entry.Requests == 0) Idle(entry);
            }
        }
    }

    (Entry? Entry, Entry? Evicted) Enter(ConnectionContext connection)
    {
        var address = ClientAddress.Key((connection.RemoteEndPoint as IPEndPoint)?.Address);
        lock (_lock)
        {
            if (!_groups.TryGetValue(address, out var group)) _groups[address] = group = new Group();
            Entry? evicted = null;
            if (group.Open >= maxPerAddress) evicted = group.Idle.First?.Value;
            else if (_open >= maxOpen) evicted = _idle.First?.Value;
            if (evicted is null && (group.Open >= maxPerAddress || _open >= maxOpen))
            {
                if (group.Open == 0) _groups.Remove(address);
                return (null, null);
            }
            if (evicted is not null)
            {
                Remove(evicted);
                _groups[address] = group; // the eviction may have emptied it
            }
            var entry = new Entry(connection, address, group);
            group.Open++;
            _open++;
            Idle(entry);
            return (entry, evicted);
        }
    }

    void Leave(Entry entry)
    {
        lock (_lock)
        {
            if (!entry.Gone) Remove(entry);
        }
    }

    // The callers below hold _lock.

    void Remove(Entry entry)
    {
        entry.Gone = true;
        Unidle(entry);
        _open--;
        if (--entry.Group.Open == 0) _groups.Remove(entry.Address);
    }

    void Idle(Entry entry)
    {
        _idle.AddLast(entry.InAll);
        entry.Group.Idle.AddLast(entry.InGroup);
    }

    void Unidle(Entry entry)
    {
        if (entry.InAll.List is not null) _idle.Remove(entry.InAll);
        if (entry.InGroup.List is not null) entry.Group.Idle.Remove(entry.InGroup);
    }
}
