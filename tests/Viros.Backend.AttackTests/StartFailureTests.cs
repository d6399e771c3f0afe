/*
 * Runs the server program to its end with a database setting it cannot use, then checks the exit
 * code and the combined standard output and error. RunToEndAsync waits for the process to stop by
 * itself, so a server that kept running would fail the test by timeout.
 */
using Npgsql;

namespace Viros.Backend.AttackTests;

/// <summary>The standalone server facing a database it cannot use: a clear line, a few tries, an exit code, no stack of internals.</summary>
public sealed class StartFailureTests
{
    [SkippableFact]
    public async Task A_database_that_refuses_the_password_ends_the_start_with_a_clear_reason_after_retrying()
    {
        // Only the password differs from the working test connection, so the refusal comes from
        // the login itself; 28P01 is PostgreSQL's code for an invalid password.
        var wrong = new NpgsqlConnectionStringBuilder(ServerProcess.Postgres()) { Password = "not-the-password" }.ConnectionString;
        var (code, output) = await ServerProcess.RunToEndAsync(
            new Dictionary<string, string> { ["Backend__PostgresConnectionString"] = wrong },
            "--Backend:DatabaseStartAttempts", "3", "--Backend:DatabaseRetryDelay", "00:00:00.2");

        Assert.Equal(1, code);
        Assert.Contains("The Viros backend cannot start: cannot use the store after 3 attempts: PostgreSQL at", output);
        Assert.Contains("28P01", output);
        // Split gives one piece more than there are matches: three attempts have two waits between
        // them, hence three pieces minus one.
        Assert.Equal(2, output.Split("trying again").Length - 1);
        Assert.DoesNotContain("not-the-password", output);
        Assert.DoesNotContain("Unhandled exception", output);
        // A .NET stack trace line starts with three spaces and "at".
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public async Task A_connection_file_that_cannot_be_read_ends_the_start_with_its_name()
    {
        var (code, output) = await ServerProcess.RunToEndAsync(new Dictionary<string, string>(),
            "--Backend:PostgresConnectionFile", "/nonexistent/viros-pg");
        Assert.Equal(1, code);
        Assert.Contains("The Viros backend cannot start: cannot read the PostgreSQL connection file /nonexistent/viros-pg", output);
        Assert.DoesNotContain("   at ", output);
    }
}
