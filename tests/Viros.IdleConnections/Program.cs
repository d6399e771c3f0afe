// Part of the backend's attack tests: opens connections to a server on this machine and holds
// them without ever sending a byte, as a hostile client would, until its input closes (or three
// minutes pass). One process can hold only so many files, so the tests start several of these.
//   Viros.IdleConnections <port> <count> <first local address> <addresses>
// e.g. `5080 5000 127.0.1.1 5` holds 5,000 connections to 127.0.0.1:5080, from 127.0.1.1 to 127.0.1.5.
// It prints "held <n> failed <m>" once every connection has been tried.
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Viros.Tests.Support;

if (args.Length != 4) { Console.Error.WriteLine("usage: Viros.IdleConnections <port> <count> <first local address> <addresses>"); return 2; }
var server = new IPEndPoint(IPAddress.Loopback, int.Parse(args[0]));
var count = int.Parse(args[1]);
var first = IPAddress.Parse(args[2]).GetAddressBytes();
var addresses = int.Parse(args[3]);
if (first[0] != 127) { Console.Error.WriteLine("only loopback addresses (127.0.0.0/8)"); return 2; }

var held = new ConcurrentBag<Socket>();
int failed = 0;
await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 256 }, async (i, _) =>
{
    var local = (byte[])first.Clone();
    local[3] = (byte)(local[3] + i % addresses);
    using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
    try { held.Add(await LoopbackClient.Connect(new IPAddress(local).ToString(), server, patience.Token)); }
    catch (Exception e) when (e is SocketException or OperationCanceledException) { Interlocked.Increment(ref failed); }
});
Console.WriteLine($"held {held.Count} failed {failed}");

// Held until the test closes our input; never longer than three minutes.
await Task.WhenAny(Task.Run(() => Console.In.ReadToEnd()), Task.Delay(TimeSpan.FromMinutes(3)));
foreach (var socket in held) socket.Dispose();
return 0;
