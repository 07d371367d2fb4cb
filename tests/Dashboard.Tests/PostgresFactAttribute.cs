namespace RoboTrail.Dashboard.Tests;

/// <summary>A test that needs the run's PostgreSQL; skipped, saying why, when there is none.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestPostgres.Server == null) Skip = TestPostgres.Missing;
    }
}
