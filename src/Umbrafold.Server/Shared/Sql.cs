using Npgsql;

namespace Umbrafold.Server.Shared;

/// <summary>Statements on an open connection, with their parameters written $1, $2 and so on.</summary>
internal static class Sql
{
    /// <returns>How many rows it changed.</returns>
    public static async Task<int> ExecuteAsync(this NpgsqlConnection connection, string sql, params object?[] values)
    {
        await using var command = Command(connection, sql, values);
        return await command.ExecuteNonQueryAsync();
    }

    /// <returns>The first column of the first row; the default when there is no row or it holds null.</returns>
    public static async Task<T?> ValueAsync<T>(this NpgsqlConnection connection, string sql, params object?[] values)
    {
        await using var command = Command(connection, sql, values);
        return await command.ExecuteScalarAsync() is T value ? value : default;
    }

    /// <summary>
    /// Runs statements in one round trip, and in one transaction unless one is open already. Each statement sees what
    /// was committed when it starts, so a count that follows a lock sees every row that the lock waited for.
    /// </summary>
    /// <returns>How many rows each changed.</returns>
    public static async Task<int[]> BatchAsync(
        this NpgsqlConnection connection, params (string Sql, object?[] Values)[] statements)
    {
        await using var batch = Batch(connection, statements);
        await batch.ExecuteNonQueryAsync();
        return [.. Enumerable.Range(0, statements.Length).Select(i => batch.BatchCommands[i].RecordsAffected)];
    }

    /// <summary>Statements to run in one round trip, and in one transaction unless one is open already.</summary>
    public static NpgsqlBatch Batch(this NpgsqlConnection connection, params (string Sql, object?[] Values)[] statements)
    {
        var batch = new NpgsqlBatch(connection);
        foreach (var (sql, values) in statements)
        {
            var command = new NpgsqlBatchCommand(sql);
            foreach (var value in values)
                command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
            batch.BatchCommands.Add(command);
        }

        return batch;
    }

    public static NpgsqlCommand Command(this NpgsqlConnection connection, string sql, params object?[] values)
    {
        var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
        return command;
    }
}
