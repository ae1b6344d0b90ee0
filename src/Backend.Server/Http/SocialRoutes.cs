using Kestrune.Backend.Contract;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kestrune.Backend.Server.Http;

/// <summary>The routes of boards, matches and the match index; all go to the service like every other call.</summary>
public static class SocialRoutes
{
    public static void Map(IEndpointRouteBuilder app, RequestDelegate forward)
    {
        app.MapPost(BackendPaths.BoardBest, forward);
        app.MapPost(BackendPaths.BoardAround, forward);
        app.MapGet(BackendPaths.BoardMine, forward);
        app.MapPost(BackendPaths.Matches, forward);
        app.MapMethods(BackendPaths.Matches + "/{id}", new[] { "GET", "DELETE" }, forward);
        app.MapPost(BackendPaths.Matches + "/{id}/{verb}", forward);
        app.MapPost(BackendPaths.IndexSearch, forward);
    }
}
