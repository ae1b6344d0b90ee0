using System.Threading;
using System.Threading.Tasks;

namespace Kestrune.Backend.Contract;

/// <summary>Where the client's calls go: the backend itself in the process, or a server over HTTP.</summary>
public interface IBackendEndpoint
{
    Task<BackendResponse> SendAsync(BackendRequest request, CancellationToken cancel);

    /// <summary>For the log: "embedded FILE" or the server's address.</summary>
    string Describe();
}
