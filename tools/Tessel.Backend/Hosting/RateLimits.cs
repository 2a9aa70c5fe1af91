using System.Threading.RateLimiting;
using Veltrix.Tessel.Backend.Api;

namespace Veltrix.Tessel.Backend.Hosting;

/// <summary>How many requests one client address may make in a window of time; 0 requests means no limit.</summary>
public sealed record RateLimit(int Requests, TimeSpan Window)
{
    public static readonly RateLimit None = new(0, TimeSpan.FromMinutes(1));

    /// <summary>
    /// Counts requests per client address in fixed windows and answers those past the limit with 429, a
    /// Retry-After header and {"error":…}. The health checks are not counted: whatever watches the server asks
    /// them often.
    /// </summary>
    internal void AddTo(WebApplicationBuilder builder)
    {
        if (Requests == 0) return;
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                context.Request.Path == HealthEndpoints.Live || context.Request.Path == HealthEndpoints.Ready
                    ? RateLimitPartition.GetNoLimiter("health")
                    : RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "", _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = Requests,
                        Window = Window,
                        QueueLimit = 0,
                    }));
            limiter.OnRejected = async (rejected, cancel) =>
            {
                var response = rejected.HttpContext.Response;
                int seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? (int)Math.Ceiling(after.TotalSeconds) : (int)Window.TotalSeconds;
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await Replies.Error(StatusCodes.Status429TooManyRequests, $"too many requests from this address; try again in {seconds} s").ExecuteAsync(rejected.HttpContext);
            };
        });
    }

    internal void UseIn(WebApplication app)
    {
        if (Requests > 0) app.UseRateLimiter();
    }
}
