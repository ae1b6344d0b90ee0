using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Kestrune.Relay;

/// <summary>
/// Addresses whose datagrams the system itself drops for a while, before they reach the relay's
/// sockets: on Linux a socket filter that compares each datagram's source address with the list.
/// An address that holds no link and still sends far past its budget is junk; while the system
/// drops it, the receive thread it shares with other addresses' links reads only theirs. The
/// relay changes it under its lock; elsewhere it does nothing.
/// </summary>
internal sealed class KernelDropList
{
    /// <summary>The filter compares one address an instruction, and jumps at most 255 ahead.</summary>
    public const int CAPACITY = 200;

    const int SOL_SOCKET = 1, SO_ATTACH_FILTER = 26, SO_DETACH_FILTER = 27;
    // Classic filter instructions: load a word at an absolute offset, jump if equal, return.
    const ushort LD_W_ABS = 0x20, JEQ_K = 0x15, RET_K = 0x06;
    // Offsets from here on count from the datagram's IP header: its source address is at 12.
    const uint NETWORK_HEADER = 0xFFF00000;
    const uint SOURCE_ADDRESS = NETWORK_HEADER + 12;

    readonly List<Socket> _sockets = new();
    readonly Dictionary<IPAddress, long> _until = new();

    public static bool supported => OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    public int count => _until.Count;

    public void Watch(Socket socket) => _sockets.Add(socket);

    /// <summary>Drops the address's datagrams until <paramref name="untilMs"/>; false when the list is full.</summary>
    public bool Add(IPAddress address, long untilMs)
    {
        if (!supported || address.AddressFamily != AddressFamily.InterNetwork) return false;
        if (!_until.ContainsKey(address) && _until.Count >= CAPACITY) return false;
        _until[address] = untilMs;
        Apply();
        return true;
    }

    /// <summary>Lets the addresses whose time is up through again.</summary>
    public void Expire(long nowMs)
    {
        var done = new List<IPAddress>();
        foreach ((IPAddress address, long until) in _until)
            if (until <= nowMs) done.Add(address);
        if (done.Count == 0) return;
        foreach (IPAddress address in done) _until.Remove(address);
        Apply();
    }

    void Apply()
    {
        Span<byte> none = stackalloc byte[4];
        foreach (Socket socket in _sockets)
        {
            try
            {
                if (_until.Count == 0) socket.SetRawSocketOption(SOL_SOCKET, SO_DETACH_FILTER, none);
                else Attach(socket);
            }
            catch (SocketException)
            {
                // A socket already closed, or a system without filters: the relay's own budget still holds.
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    // The program: load the source address; for each listed one, jump to "drop" when equal; else keep.
    void Attach(Socket socket)
    {
        int n = _until.Count;
        var program = new ulong[n + 3];
        program[0] = Instruction(LD_W_ABS, 0, 0, SOURCE_ADDRESS);
        int i = 0;
        foreach (IPAddress address in _until.Keys)
        {
            uint source = BinaryPrimitives.ReadUInt32BigEndian(address.GetAddressBytes());
            program[1 + i] = Instruction(JEQ_K, (byte)(n - i), 0, source);
            i++;
        }
        program[1 + n] = Instruction(RET_K, 0, 0, uint.MaxValue);
        program[2 + n] = Instruction(RET_K, 0, 0, 0);
        // The system copies the program while the option is set: it is pinned only meanwhile.
        GCHandle pinned = GCHandle.Alloc(program, GCHandleType.Pinned);
        try
        {
            // struct sock_fprog on 64 bits: the instruction count, padding, a pointer to them.
            Span<byte> fprog = stackalloc byte[16];
            fprog.Clear();
            MemoryMarshal.Write(fprog, (ushort)program.Length);
            MemoryMarshal.Write(fprog[8..], (long)pinned.AddrOfPinnedObject());
            socket.SetRawSocketOption(SOL_SOCKET, SO_ATTACH_FILTER, fprog);
        }
        finally
        {
            pinned.Free();
        }
    }

    // struct sock_filter { u16 code; u8 jt; u8 jf; u32 k; } in this machine's byte order.
    static ulong Instruction(ushort code, byte jumpIfTrue, byte jumpIfFalse, uint k)
    {
        Span<byte> bytes = stackalloc byte[8];
        MemoryMarshal.Write(bytes, in code);
        bytes[2] = jumpIfTrue;
        bytes[3] = jumpIfFalse;
        MemoryMarshal.Write(bytes[4..], in k);
        return MemoryMarshal.Read<ulong>(bytes);
    }
}
