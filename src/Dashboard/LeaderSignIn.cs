using System.Security.Claims;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Identity;

namespace RoboTrail.Dashboard;

/// <summary>
/// Who is looking at a group's pages: a leader signed in with a password (checked by ASP.NET Core's password
/// hasher), or someone who opened one group with its page key; both held in ASP.NET Core's sign-in cookie.
/// Every form post is checked with its anti-forgery token. The cookies are sealed with a key ring kept in
/// the store, so any instance on the same database reads them. The services behind this are made on the
/// first group request: a family's own service, inside the game, never loads them.
/// </summary>
internal sealed class LeaderSignIn
{
    public const string Scheme = CookieAuthenticationDefaults.AuthenticationScheme;
    private const string LeaderClaim = "robotrail:leader";
    private const string GroupClaim = "robotrail:group";

    private static readonly PasswordHasher<Leader> Hasher = new();

    private readonly IReportStore _store;
    private readonly Lazy<ServiceProvider> _services;

    public LeaderSignIn(IReportStore store, ILoggerFactory logs)
    {
        _store = store;
        _services = new Lazy<ServiceProvider>(() => Build(store, logs));
    }

    /// <summary>A leader's password hash, as the store keeps it.</summary>
    public static string Hash(string password) => Hasher.HashPassword(null!, password);

    /// <summary>Runs a request with the sign-in services in reach.</summary>
    public async Task Run(HttpContext context, Func<Task> handler)
    {
        var outer = context.RequestServices;
        await using var scope = _services.Value.CreateAsyncScope();
        context.RequestServices = scope.ServiceProvider;
        try
        {
            await handler();
        }
        finally
        {
            context.RequestServices = outer;
        }
    }

    /// <summary>The leader signed in on this request, or null.</summary>
    public async Task<(Leader? Leader, long? GroupId)> Viewer(HttpContext context)
    {
        var result = await context.AuthenticateAsync(Scheme);
        if (!result.Succeeded) return (null, null);
        var principal = result.Principal;
        if (long.TryParse(principal.FindFirstValue(LeaderClaim), out var leaderId))
            return (_store.LeaderById(leaderId), null);
        return long.TryParse(principal.FindFirstValue(GroupClaim), out var groupId) ? (null, groupId) : (null, null);
    }

    /// <summary>The leader whose name and password these are, or null; an outdated hash is renewed.</summary>
    public Leader? Check(string name, string password)
    {
        var leader = _store.LeaderByName(name);
        if (leader == null)
        {
            // The same work as a real check, so that the answer's time does not tell which names exist.
            Hasher.VerifyHashedPassword(null!, DummyHash.Value, password);
            return null;
        }
        var verdict = Hasher.VerifyHashedPassword(leader, leader.PasswordHash, password);
        if (verdict == PasswordVerificationResult.Failed) return null;
        if (verdict == PasswordVerificationResult.SuccessRehashNeeded) _store.SetPasswordHash(leader.Id, Hasher.HashPassword(leader, password));
        return leader;
    }

    public Task SignInLeader(HttpContext context, Leader leader) =>
        SignIn(context, new Claim(LeaderClaim, leader.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), leader.Name);

    public Task SignInGroup(HttpContext context, Group group) =>
        SignIn(context, new Claim(GroupClaim, group.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), "group " + group.Id);

    public Task SignOut(HttpContext context) => context.SignOutAsync(Scheme);

    /// <summary>The hidden field a form of the page carries.</summary>
    public static string TokenField(HttpContext context)
    {
        var tokens = context.RequestServices.GetRequiredService<IAntiforgery>().GetAndStoreTokens(context);
        return $"<input type=\"hidden\" name=\"{tokens.FormFieldName}\" value=\"{System.Net.WebUtility.HtmlEncode(tokens.RequestToken)}\">";
    }

    /// <summary>Whether the post carries a good anti-forgery token.</summary>
    public static Task<bool> IsTrustedPost(HttpContext context) =>
        context.RequestServices.GetRequiredService<IAntiforgery>().IsRequestValidAsync(context);

    private static readonly Lazy<string> DummyHash = new(() => Hasher.HashPassword(null!, Guid.NewGuid().ToString()));

    private static Task SignIn(HttpContext context, Claim who, string name)
    {
        var identity = new ClaimsIdentity([who, new Claim(ClaimTypes.Name, name)], Scheme);
        return context.SignInAsync(Scheme, new ClaimsPrincipal(identity));
    }

    private static ServiceProvider Build(IReportStore store, ILoggerFactory logs)
    {
        var services = new ServiceCollection();
        services.AddLogging();
        services.AddSingleton(logs);
        services.AddDataProtection().SetApplicationName("RoboTrail.Dashboard");
        services.Configure<KeyManagementOptions>(options => options.XmlRepository = new StoreKeyRing(store));
        services.AddAuthentication(Scheme).AddCookie(Scheme, options =>
        {
            options.Cookie.Name = "robotrail.signin";
            options.Cookie.HttpOnly = true;
            options.Cookie.SameSite = SameSiteMode.Strict;
            options.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            options.ExpireTimeSpan = TimeSpan.FromHours(8);
            options.SlidingExpiration = true;
        });
        services.AddAntiforgery(options =>
        {
            options.Cookie.Name = "robotrail.antiforgery";
            options.Cookie.SameSite = SameSiteMode.Strict;
            options.FormFieldName = "__token";
        });
        var provider = services.BuildServiceProvider();
        // Instances starting together would each make a first key and read the other's cookies as forged:
        // the first key is made once, under the store's lock.
        store.Exclusive(() =>
        {
            var keys = provider.GetRequiredService<IKeyManager>();
            var now = DateTimeOffset.UtcNow;
            if (!keys.GetAllKeys().Any(k => !k.IsRevoked && k.ActivationDate <= now && k.ExpirationDate > now.AddDays(7)))
                keys.CreateNewKey(now, now.AddDays(90));
        });
        return provider;
    }
}
