/*
 * Answers queries, scans and writes over rows kept as JSON text in one SQLite table, found by
 * table name and the text of their hash and range keys. A write first checks its input and the
 * player's rights, awaiting credentials where needed, and then enters a synchronous transaction
 * that loads the stored row, checks it and stores the result. An exception inside that transaction
 * leaves it uncommitted, so its earlier steps are undone. Reads apply no player rules. Expression
 * parsing and number handling are left to CloudExpression, and the schema decides which rules
 * apply.
 */
using Microsoft.Data.Sqlite;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>
/// The table service on the embedded store, for one caller. It keeps the service's rules that the
/// game meets: key conditions only on keys, typed keys, numbers checked and stored in canonical form,
/// 25 rows at most per batch, updates that make a missing row, atomic ADD, conditional writes, and
/// paging. Writes follow the table's writers (<see cref="CloudTableSchema"/>): the caller is the identity
/// whose credentials, issued by this store's pool, it shows; an operator's tables (no credentials) have no rules.
/// </summary>
internal sealed class EmbeddedTables : ICloudTables
{
    internal const int MaxBatch = 25;

    private readonly EmbeddedDatabase _db;
    private readonly IReadOnlyDictionary<string, CloudTableSchema> _schemas;
    /// <summary>
    /// Null marks the operator; the writer checks test this field and let such a caller through.
    /// </summary>
    private readonly IdentityPoolCredentials? _credentials;
    private readonly EmbeddedIdentity _identity;

    public EmbeddedTables(EmbeddedDatabase db, IReadOnlyDictionary<string, CloudTableSchema> schemas, IdentityPoolCredentials? credentials, EmbeddedIdentity identity)
    {
        _db = db;
        _schemas = schemas;
        _credentials = credentials;
        _identity = identity;
    }

    /// <summary>Rows a scan returns per page.</summary>
    internal int ScanPageSize { get; set; } = 1000;

    /// <summary>
    /// Conditions, order and paging are worked out in memory: the SQL narrows the rows by table
    /// and, without an index, by hash key, and everything after that runs over the loaded list.
    /// </summary>
    public Task<CloudPage> QueryAsync(CloudQuery q, CancellationToken cancel = default) => Task.Run(() =>
    {
        var schema = Schema(q.Table);
        CloudIndexSchema? index = null;
        if (q.IndexName is not null)
            index = schema.FindIndex(q.IndexName) ?? throw new CloudException(CloudErrorCodes.Validation, $"The table does not have the specified index: {q.IndexName}");
        var hashKey = index?.HashKey ?? schema.HashKey;
        // An index without a range key yields null here rather than the table's range key, so a
        // condition on the latter is refused.
        var rangeKey = index is null ? schema.RangeKey : index.RangeKey;
        if (q.Limit is <= 0) throw new CloudException(CloudErrorCodes.Validation, "Limit must be 1 or more.");

        var terms = CloudExpression.ParseCondition(q.KeyConditionExpression);
        // The values are checked before the key condition, which looks them up by placeholder. The
        // key check in turn guarantees the hash term that the next statement takes with First.
        CheckValues(q.Values, q.KeyConditionExpression);
        CheckKeyCondition(terms, q.Values, hashKey, rangeKey);
        var hashValue = q.Values[terms.First(t => t.Attribute == hashKey.Name).Placeholder!];

        var rows = _db.Read(c =>
        {
            using var cmd = c.CreateCommand();
            // The key columns hold the table's own keys. An index's attributes live inside the
            // JSON body, so an index query has to read the whole table and filter it.
            if (index is null)
            {
                cmd.CommandText = "SELECT body FROM items WHERE tbl = $t AND hk = $h";
                cmd.Parameters.AddWithValue("$h", KeyText(hashValue));
            }
            else cmd.CommandText = "SELECT body FROM items WHERE tbl = $t";
            cmd.Parameters.AddWithValue("$t", q.Table);
            return ReadRows(cmd);
        });

        // Rows lacking an index key, or holding it in another type, are not part of the index.
        // Dropping them here also protects the sort, which reads each key attribute directly.
        var matching = rows.Where(r => (index is null || HasKeys(r, index)) && CloudExpression.Matches(r, terms, q.Values)).ToList();
        var order = SortKeys(schema, index);
        matching.Sort((a, b) => CompareBy(a, b, order));
        if (!q.ScanIndexForward) matching.Reverse();
        int direction = q.ScanIndexForward ? 1 : -1;
        // The start key itself is excluded, and direction turns the comparison round for a
        // backward query. With keys 1 to 5 read backwards from 3, the row 2 compares as -1, times
        // -1 gives 1, so 2 and 1 remain.
        if (q.ExclusiveStartKey is { } start)
            matching = matching.Where(r => direction * CompareBy(r, start, order) > 0).ToList();

        // Without a limit the whole result is one page.
        int take = q.Limit ?? int.MaxValue;
        var page = matching.Take(take).ToList();
        CloudRow? last = null;
        // A last key is given when rows are left over. The limit is at least 1, so the page then
        // has a last row. It carries index and table keys together, because the sort order uses
        // both to find the place again.
        if (matching.Count > page.Count)
            last = new CloudRow(order.Select(k => KeyValuePair.Create(k.Name, page[^1][k.Name])));
        // Projection comes after the last key is built, so key attributes missing from the
        // projection can still be used for paging.
        return new CloudPage(page.Select(r => Project(r, q.ProjectionExpression)).ToList(), last);
    }, cancel);

    public Task<CloudPage> ScanAsync(CloudScan s, CancellationToken cancel = default) => Task.Run(() =>
    {
        var schema = Schema(s.Table);
        List<CloudExpression.Term>? filter = null;
        if (s.FilterExpression is not null) filter = CloudExpression.ParseCondition(s.FilterExpression);
        CheckValues(s.Values, s.FilterExpression);
        // The start key is turned into the same column text that was stored, so the row comparison
        // in the SQL can continue after it.
        var (hk, rk) = s.ExclusiveStartKey is { } start ? KeyColumns(schema, start) : ("", "");
        // Read once, so the LIMIT and the test for further rows use the same size even if the
        // property is changed meanwhile.
        int pageSize = ScanPageSize;
        var (rows, more) = _db.Read(c =>
        {
            using var cmd = c.CreateCommand();
            // Rows are ordered and resumed by the text of their key columns, so number keys come
            // in text order here, unlike in a query, which compares values.
            cmd.CommandText = s.ExclusiveStartKey is null
                ? "SELECT body, hk, rk FROM items WHERE tbl = $t ORDER BY hk, rk LIMIT $n"
                : "SELECT body, hk, rk FROM items WHERE tbl = $t AND (hk, rk) > ($h, $r) ORDER BY hk, rk LIMIT $n";
            cmd.Parameters.AddWithValue("$t", s.Table);
            cmd.Parameters.AddWithValue("$h", hk);
            cmd.Parameters.AddWithValue("$r", rk);
            // One extra row is requested to learn whether more follow; it is cut off again and
            // read anew by the next page.
            cmd.Parameters.AddWithValue("$n", pageSize + 1);
            var all = ReadRows(cmd);
            return (all.Take(pageSize).ToList(), all.Count > pageSize);
        });
        // The page size counts rows read, before the filter, as the service does.
        CloudRow? last = more ? KeyOf(schema, rows[^1]) : null;
        // The last key above comes from the unfiltered rows, so a page can be short or empty while
        // more follow: 1000 rows read with 3 matches return 3 items and a last key.
        var items = filter is null ? rows : rows.Where(r => CloudExpression.Matches(r, filter, s.Values)).ToList();
        return new CloudPage(items, last);
    }, cancel);

    public async Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null,
        IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default)
    {
        var schema = Schema(table);
        // Numbers are normalized before the keys are taken, so the key columns and the stored body
        // agree.
        var row = Normalized(item);
        var (hk, rk) = KeyColumns(schema, row);
        var condition = conditionExpression is null ? null : CloudExpression.ParseCondition(conditionExpression);
        var vals = values ?? new Dictionary<string, CloudValue>();
        CheckValues(vals, conditionExpression);
        // Credentials are awaited here because the transaction's work runs synchronously under the
        // database lock.
        var caller = await CheckPut(schema, row).ConfigureAwait(false);
        await Task.Run(() => _db.InTransaction((c, tx) =>
        {
            // The row is read in the transaction that writes it, so no other writer can change it
            // between the checks and the store. The owner is checked before the condition, so
            // another player's row gives AccessDenied and reveals nothing about the condition.
            var stored = Load(c, tx, table, hk, rk);
            CheckStoredOwner(schema, stored, caller);
            if (condition is not null && !CloudExpression.Matches(stored, condition, vals))
                throw new CloudException(CloudErrorCodes.ConditionalCheckFailed, "The conditional request failed");
            // This comes after the condition, so a put that requires the row to be absent reports
            // ConditionalCheckFailed when it exists, not AccessDenied.
            CheckSharedPut(schema, stored);
            Store(c, tx, table, hk, rk, row);
            return 0;
        }), cancel).ConfigureAwait(false);
    }

    public async Task UpdateItemAsync(CloudUpdate u, CancellationToken cancel = default)
    {
        var schema = Schema(u.Table);
        var key = Normalized(u.Key);
        var (hk, rk) = KeyColumns(schema, key);
        // KeyColumns has already found every key attribute, so a different count means the key
        // carries extra attributes.
        if (key.Count != (schema.RangeKey is null ? 1 : 2))
            throw new CloudException(CloudErrorCodes.Validation, "The provided key element does not match the schema");
        var actions = CloudExpression.ParseUpdate(u.UpdateExpression);
        var condition = u.ConditionExpression is null ? null : CloudExpression.ParseCondition(u.ConditionExpression);
        // Both expressions share one set of values, so they are checked together; apart, a value
        // used by one would look unused to the other.
        CheckValues(u.Values, u.UpdateExpression + " " + u.ConditionExpression);
        foreach (var a in actions)
        {
            // Changing a key attribute would leave the body in disagreement with the columns the
            // row is stored under.
            if (key.ContainsKey(a.Attribute))
                throw new CloudException(CloudErrorCodes.Validation, $"Cannot update attribute {a.Attribute}. This attribute is part of the key");
            if (a.IsAdd && u.Values[a.Placeholder].Kind != CloudValueKind.N)
                throw new CloudException(CloudErrorCodes.Validation, "An operand in the update expression has an incorrect data type");
        }
        // With the owner outside the key, the key alone cannot prove ownership. This call then
        // just identifies the caller, and the stored row and the finished row are checked in the
        // transaction.
        var caller = await CheckWrite(schema, key, actions.Select(a => a.Attribute)).ConfigureAwait(false);
        foreach (var a in actions) CheckSharedValue(schema, a.Attribute, u.Values[a.Placeholder]);
        // The joiner is needed when a player ADDs to a counter whose table names join rows. It is
        // resolved apart from caller, which is null on a table without an owner attribute.
        string? joiner = _credentials is not null && schema.JoinRows is not null && actions.Any(a => a.IsAdd && schema.FindCounter(a.Attribute) is not null)
            ? await CallerId().ConfigureAwait(false) : null;
        await Task.Run(() => _db.InTransaction((c, tx) =>
        {
            var stored = Load(c, tx, u.Table, hk, rk);
            CheckStoredOwner(schema, stored, caller);
            if (condition is not null && !CloudExpression.Matches(stored, condition, u.Values))
                throw new CloudException(CloudErrorCodes.ConditionalCheckFailed, "The conditional request failed");
            // A missing row starts with its key attributes, which is how an update creates one.
            var row = stored ?? new CloudRow(key);
            foreach (var a in actions)
            {
                var v = Normalize(u.Values[a.Placeholder]);
                if (_credentials is not null && schema.FindCounter(a.Attribute) is { } counter)
                {
                    CheckCount(schema, counter, a.IsAdd, stored, v);
                    // The join is recorded in the same transaction as the row, so a later refusal
                    // undoes it and the player's join is not used up.
                    if (a.IsAdd && joiner is not null) CountJoin(c, tx, schema, hk, counter.Name, joiner);
                }
                // ADD on a missing attribute stores the operand itself, as if counting from 0; on
                // a stored 7, ADD 1 gives 8. A SET skips this block and replaces the value.
                if (a.IsAdd && row.TryGetValue(a.Attribute, out var old))
                {
                    if (old.Kind != CloudValueKind.N)
                        throw new CloudException(CloudErrorCodes.Validation, "An operand in the update expression has an incorrect data type");
                    v = CloudValue.N(CloudExpression.NormalizeNumber((CloudExpression.ParseNumber(old.Text) + CloudExpression.ParseNumber(v.Text))
                        .ToString(System.Globalization.CultureInfo.InvariantCulture)));
                }
                row[a.Attribute] = v;
            }
            // Ownership is tested on the finished row, so it holds whether the owner came from the
            // key, the stored row or one of the actions. An update cannot hand a row to someone
            // else or create one without an owner.
            if (caller is not null && schema.OwnerAttribute is { } owner && !(row.TryGetValue(owner, out var o) && o.Kind == CloudValueKind.S && o.Text == caller))
                throw new CloudException(CloudErrorCodes.AccessDenied, $"A row of {schema.Name} must name the caller as its owner.");
            Store(c, tx, u.Table, hk, rk, row);
            return 0;
        }), cancel).ConfigureAwait(false);
    }

    public async Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default)
    {
        var schema = Schema(table);
        if (items.Count == 0 || items.Count > MaxBatch)
            throw new CloudException(CloudErrorCodes.Validation, $"A batch holds 1 to {MaxBatch} requests; this one has {items.Count}.");
        var rows = items.Select(Normalized).ToList();
        var keys = rows.Select(r => KeyColumns(schema, r)).ToList();
        // Keys are compared after number normalization, so two spellings of one number count as
        // the same row. Without this the later row would silently replace the earlier one.
        if (keys.Distinct().Count() != keys.Count)
            throw new CloudException(CloudErrorCodes.Validation, "Provided list of item keys contains duplicates");
        string? caller = null;
        // Each row is checked in full; the caller kept is the last answer, and the batch is known
        // not to be empty.
        foreach (var r in rows) caller = await CheckPut(schema, r).ConfigureAwait(false);
        await Task.Run(() => _db.InTransaction((c, tx) =>
        {
            // The stored rows are checked first and the writes follow. One refused row throws and
            // leaves the batch unwritten.
            for (int i = 0; i < rows.Count; i++)
            {
                var stored = Load(c, tx, table, keys[i].hk, keys[i].rk);
                CheckStoredOwner(schema, stored, caller);
                CheckSharedPut(schema, stored);
            }
            for (int i = 0; i < rows.Count; i++) Store(c, tx, table, keys[i].hk, keys[i].rk, rows[i]);
            return 0;
        }), cancel).ConfigureAwait(false);
        // The batch is stored whole or throws, so the list returned is empty.
        return [];
    }

    public async Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default)
    {
        var schema = Schema(table);
        var k = Normalized(key);
        var (hk, rk) = KeyColumns(schema, k);
        // A shared row may hold what other players wrote, so the operator alone can remove it.
        if (_credentials is not null && schema.IsShared)
            throw new CloudException(CloudErrorCodes.AccessDenied, $"Rows of {schema.Name} are not deleted by players.");
        var caller = await CheckWrite(schema, k, []).ConfigureAwait(false);
        await Task.Run(() => _db.InTransaction((c, tx) =>
        {
            // Deleting a missing row passes the owner check and removes nothing, without an error.
            CheckStoredOwner(schema, Load(c, tx, table, hk, rk), caller);
            using var cmd = KeyCommand(c, tx, "DELETE FROM items WHERE tbl = $t AND hk = $h AND rk = $r", table, hk, rk);
            return cmd.ExecuteNonQuery();
        }), cancel).ConfigureAwait(false);
    }

    private CloudTableSchema Schema(string table) =>
        _schemas.TryGetValue(table, out var s) ? s : throw new CloudException(CloudErrorCodes.ResourceNotFound, $"Requested resource not found: table {table}");

    /// <summary>
    /// The table's writer rules for a write of <paramref name="row"/> (its keys at least) touching <paramref name="attributes"/>.
    /// Returns the caller's identity for an owned table (null for the operator and for other tables).
    /// </summary>
    private async Task<string?> CheckWrite(CloudTableSchema schema, CloudRow row, IEnumerable<string> attributes)
    {
        if (_credentials is null) return null;
        if (schema.ReadOnly) throw new CloudException(CloudErrorCodes.AccessDenied, $"{schema.Name} is read only for players.");
        if (schema.IsShared)
        {
            // On a shared table a player may name the keys, the listed shared attributes and the
            // counters. The first attribute outside these is refused by name. Counters pass here
            // because updates may change them; CheckPut and CheckCount narrow that further.
            var keys = new HashSet<string>(StringComparer.Ordinal) { schema.HashKey.Name };
            if (schema.RangeKey is { } r) keys.Add(r.Name);
            if (attributes.FirstOrDefault(a => !keys.Contains(a) && !(schema.SharedAttributes?.Contains(a) ?? false) && schema.FindCounter(a) is null) is { } other)
                throw new CloudException(CloudErrorCodes.AccessDenied, $"Players may not write {other} of {schema.Name}.");
        }
        // A null result makes the later owner checks do nothing.
        if (schema.OwnerAttribute is not { } owner) return null;
        var caller = await CallerId().ConfigureAwait(false);
        if (row.TryGetValue(owner, out var v) && (v.Kind != CloudValueKind.S || v.Text != caller))
            throw new CloudException(CloudErrorCodes.AccessDenied, $"The caller may write only its own rows of {schema.Name}.");
        // A row without its owner passes here if it is a bare key and the owner is not a key
        // attribute. On a table keyed by an order id, an update's key {order id} passes and is
        // judged later by the stored row; a put of {order id, item} has 2 attributes against 1 key
        // and is refused.
        if (!row.ContainsKey(owner) && (owner == schema.HashKey.Name || owner == schema.RangeKey?.Name || row.Count > KeyCount(schema)))
            throw new CloudException(CloudErrorCodes.AccessDenied, $"The caller may write only its own rows of {schema.Name}.");
        return caller;
    }

    /// <summary>
    /// Call this with credentials present. Expired credentials, and those issued in an earlier run,
    /// have no caller and end in AccessDenied.
    /// </summary>
    private async Task<string> CallerId() => _identity.CallerOf(await _credentials!.GetCredentialsAsync().ConfigureAwait(false))
        ?? throw new CloudException(CloudErrorCodes.AccessDenied, "The credentials were not issued by this store's identity pool.");

    private static int KeyCount(CloudTableSchema schema) => schema.RangeKey is null ? 1 : 2;

    // A shared value is written in the game's own form: a number or a text of another shape would be read by every player.
    private void CheckSharedValue(CloudTableSchema schema, string attribute, CloudValue value)
    {
        // Without a pattern in the schema, a shared attribute takes any value.
        if (_credentials is null || schema.SharedValues is not { } pattern || !(schema.SharedAttributes?.Contains(attribute) ?? false)) return;
        // IsMatch searches anywhere in the text, so the pattern's own anchors decide whether the
        // whole text is bound by it.
        if (value.Kind != CloudValueKind.S || !System.Text.RegularExpressions.Regex.IsMatch(value.Text, pattern, System.Text.RegularExpressions.RegexOptions.CultureInvariant))
            throw new CloudException(CloudErrorCodes.AccessDenied, $"Players write {attribute} of {schema.Name} only in its own form.");
    }

    // A join counts once for each of the joiner's own rows of the tournament; one more ADD for the same rows changes nothing.
    private static void CountJoin(SqliteConnection c, SqliteTransaction tx, CloudTableSchema schema, string hk, string counter, string joiner)
    {
        int rows = 0;
        using (var mine = c.CreateCommand())
        {
            mine.Transaction = tx;
            // The join rows' table is read by the joiner's identity as hash key, and the range key
            // tells which counter row each one belongs to.
            mine.CommandText = "SELECT rk FROM items WHERE tbl = $t AND hk = $h";
            mine.Parameters.AddWithValue("$t", schema.JoinRows);
            mine.Parameters.AddWithValue("$h", joiner);
            using var reader = mine.ExecuteReader();
            while (reader.Read()) if (IsAttemptOf(reader.GetString(0), hk)) rows++;
        }
        using var count = c.CreateCommand();
        count.Transaction = tx;
        count.Parameters.AddWithValue("$t", schema.Name);
        count.Parameters.AddWithValue("$h", hk);
        count.Parameters.AddWithValue("$k", counter);
        count.Parameters.AddWithValue("$c", joiner);
        count.CommandText = "SELECT counted FROM joins WHERE tbl = $t AND hk = $h AND counter = $k AND caller = $c";
        // No record yet for this player and counter reads as 0.
        long counted = count.ExecuteScalar() is long n ? n : 0;
        // With the join rows "T1" and "T1_2" for hash key T1, two ADDs are accepted and the third
        // is refused because 2 >= 2. Without any join row the first is refused too, so a player's
        // join row must be stored before the counter is raised.
        if (counted >= rows)
            throw new CloudException(CloudErrorCodes.AccessDenied, $"{counter} of {schema.Name} counts a player's join once for each of its rows in {schema.JoinRows}.");
        // The same command and parameters serve both statements; the first join inserts 1 and
        // later ones add to it.
        count.CommandText = "INSERT INTO joins (tbl, hk, counter, caller, counted) VALUES ($t, $h, $k, $c, 1) ON CONFLICT (tbl, hk, counter, caller) DO UPDATE SET counted = counted + 1";
        count.ExecuteNonQuery();
    }

    /// <summary>
    /// For the id "T1" this accepts "T1" and "T1_2", but not "T1_", "T1_2a" or "T10", so an id that
    /// merely begins alike is not counted.
    /// </summary>
    private static bool IsAttemptOf(string rowKey, string id) =>
        rowKey == id || (rowKey.Length > id.Length + 1 && rowKey.StartsWith(id + "_", StringComparison.Ordinal) && rowKey[(id.Length + 1)..].All(char.IsAsciiDigit));

    /// <summary>
    /// A put is a whole row: on an owned table it names its owner, the caller (a row without one could be
    /// written by nobody afterwards, its buyer included); on a shared table it names no counter.
    /// </summary>
    private async Task<string?> CheckPut(CloudTableSchema schema, CloudRow row)
    {
        var caller = await CheckWrite(schema, row, row.Keys).ConfigureAwait(false);
        foreach (var (attribute, value) in row) CheckSharedValue(schema, attribute, value);
        // CheckWrite lets a bare key through for the sake of updates and deletes; a put of just
        // the keys is caught here.
        if (caller is not null && schema.OwnerAttribute is { } owner && !row.ContainsKey(owner))
            throw new CloudException(CloudErrorCodes.AccessDenied, $"A row of {schema.Name} must name the caller as its owner.");
        if (_credentials is not null && row.Keys.FirstOrDefault(a => schema.FindCounter(a) is not null) is { } counter)
            throw new CloudException(CloudErrorCodes.AccessDenied, $"Players only count {counter} of {schema.Name} up.");
        return caller;
    }

    // A player's put replaces the whole row: over a stored shared row it would drop what others wrote.
    private void CheckSharedPut(CloudTableSchema schema, CloudRow? stored)
    {
        // A player may still put a shared row that does not exist yet.
        if (_credentials is not null && stored is not null && schema.IsShared)
            throw new CloudException(CloudErrorCodes.AccessDenied, $"Players do not replace rows of {schema.Name}.");
    }

    // A join adds 1; closing a full block raises the counter to the block's end, never further and never down.
    private static void CheckCount(CloudTableSchema schema, CloudCounter counter, bool isAdd, CloudRow? stored, CloudValue value)
    {
        decimal v = CloudExpression.ParseNumber(value.Text);
        if (isAdd)
        {
            // Exactly 1 is accepted, so a player can neither count several joins at once nor count
            // down with a negative number.
            if (v != 1) throw Refused();
            return;
        }
        // Setting a counter directly is possible where the schema names a step attribute for it.
        if (counter.StepAttribute is null) throw Refused();
        // A missing row or attribute, or one that is not a number, counts as 0; the step falls
        // back to the counter's default in the same way.
        decimal old = stored is not null && stored.TryGetValue(counter.Name, out var o) && o.Kind == CloudValueKind.N ? CloudExpression.ParseNumber(o.Text) : 0;
        decimal step = stored is not null && stored.TryGetValue(counter.StepAttribute, out var st) && st.Kind == CloudValueKind.N ? CloudExpression.ParseNumber(st.Text) : counter.DefaultStep;
        // The new value must be a multiple of the step, above the old one and at most one step
        // away. With a step of 50, 37 may go to 50 and 50 to 100, but 37 to 100 is refused because
        // 63 is more than 50.
        if (step < 1 || decimal.Truncate(step) != step || v <= old || v % step != 0 || v - old > step) throw Refused();

        CloudException Refused() => new(CloudErrorCodes.AccessDenied, $"Players change {counter.Name} of {schema.Name} only by counting a join.");
    }

    // The row a write replaces must be the caller's too: a row keyed by something else (an order id) keeps its owner.
    // A stored row naming no owner (left before puts had to name one) goes to its first owned writer.
    private static void CheckStoredOwner(CloudTableSchema schema, CloudRow? stored, string? caller)
    {
        if (caller is null || stored is null || schema.OwnerAttribute is not { } owner) return;
        if (stored.TryGetValue(owner, out var v) && v.Text != caller)
            throw new CloudException(CloudErrorCodes.AccessDenied, $"The row of {schema.Name} belongs to another player.");
    }

    private static void CheckValues(IReadOnlyDictionary<string, CloudValue> values, string? expressions)
    {
        var used = CloudExpression.Placeholders(expressions).ToHashSet(StringComparer.Ordinal);
        foreach (var p in used)
            if (!values.ContainsKey(p)) throw new CloudException(CloudErrorCodes.Validation, $"An expression attribute value used in expression is not defined: {p}");
        // The check runs both ways: a value that no expression uses is refused as well.
        // ParseNumber is called for its failure on a malformed number, and its result is dropped.
        foreach (var (p, v) in values)
        {
            if (!used.Contains(p)) throw new CloudException(CloudErrorCodes.Validation, $"Value provided in ExpressionAttributeValues unused in expressions: keys: {{{p}}}");
            if (v.Kind == CloudValueKind.N) CloudExpression.ParseNumber(v.Text);
        }
    }

    private static void CheckKeyCondition(List<CloudExpression.Term> terms, IReadOnlyDictionary<string, CloudValue> values, CloudKey hash, CloudKey? range)
    {
        bool hashOk = false;
        foreach (var t in terms)
        {
            // One equality on the hash key is accepted, in any position among the terms; a second
            // one falls through to the refusal below.
            if (t.Attribute == hash.Name && t.Op == CloudExpression.Op.Eq && !hashOk) { hashOk = true; CheckKind(values[t.Placeholder!], hash); continue; }
            // The range key may appear in a single term, so a range written as two comparisons is
            // refused. Inequality and existence tests are not key conditions.
            if (range is not null && t.Attribute == range.Name && t.Op is not (CloudExpression.Op.Ne or CloudExpression.Op.Exists or CloudExpression.Op.NotExists)
                && terms.Count(x => x.Attribute == range.Name) == 1)
            {
                CheckKind(values[t.Placeholder!], range);
                continue;
            }
            throw new CloudException(CloudErrorCodes.Validation, $"Query key condition not supported on \"{t.Attribute}\"");
        }
        if (!hashOk) throw new CloudException(CloudErrorCodes.Validation, "Query condition missed key schema element: " + hash.Name);
    }

    private static void CheckKind(CloudValue v, CloudKey key)
    {
        if (v.Kind != key.Kind)
            throw new CloudException(CloudErrorCodes.Validation, $"One or more parameter values were invalid: Condition parameter type does not match schema type for {key.Name}");
    }

    private static (string hk, string rk) KeyColumns(CloudTableSchema schema, CloudRow row)
    {
        string Part(CloudKey k)
        {
            if (!row.TryGetValue(k.Name, out var v)) throw new CloudException(CloudErrorCodes.Validation, $"One of the required keys was not given a value: {k.Name}");
            CheckKind(v, k);
            // Empty key text is refused, which keeps the empty rk column as the mark of a table
            // without a range key.
            if (v.Text.Length == 0) throw new CloudException(CloudErrorCodes.Validation, $"The key {k.Name} has an empty text value.");
            return KeyText(v);
        }
        return (Part(schema.HashKey), schema.RangeKey is null ? "" : Part(schema.RangeKey));
    }

    /// <summary>
    /// Numbers are normalized so that equal numbers reach the same row however they were written;
    /// lookups and stores must both go through here.
    /// </summary>
    private static string KeyText(CloudValue v) => v.Kind == CloudValueKind.N ? CloudExpression.NormalizeNumber(v.Text) : v.Text;

    private static CloudRow KeyOf(CloudTableSchema schema, CloudRow row)
    {
        var key = new CloudRow { [schema.HashKey.Name] = row[schema.HashKey.Name] };
        if (schema.RangeKey is { } r) key[r.Name] = row[r.Name];
        return key;
    }

    private static bool HasKeys(CloudRow row, CloudIndexSchema index) =>
        row.TryGetValue(index.HashKey.Name, out var h) && h.Kind == index.HashKey.Kind &&
        (index.RangeKey is null || (row.TryGetValue(index.RangeKey.Name, out var r) && r.Kind == index.RangeKey.Kind));

    private static List<CloudKey> SortKeys(CloudTableSchema schema, CloudIndexSchema? index)
    {
        var keys = new List<CloudKey>();
        // Several rows can share the same index keys, so the table's keys follow as a tie-break.
        // That makes the order the same on each call, and a start key marks one exact place in it.
        // DistinctBy drops a table key the index already uses.
        if (index is not null) { keys.Add(index.HashKey); if (index.RangeKey is { } ir) keys.Add(ir); }
        keys.Add(schema.HashKey);
        if (schema.RangeKey is { } r) keys.Add(r);
        // The range key orders the rows: put it first after the (equal) hash key.
        return keys.DistinctBy(k => k.Name).ToList();
    }

    private static int CompareBy(CloudRow a, CloudRow b, List<CloudKey> order)
    {
        foreach (var k in order)
        {
            // Row a must hold every key in the order. A key missing from b counts as equal, so a
            // partial start key is compared by the attributes it does have.
            int c = CloudExpression.Compare(a[k.Name], b.TryGetValue(k.Name, out var bv) ? bv : a[k.Name]);
            if (c != 0) return c;
        }
        return 0;
    }

    private static CloudRow Project(CloudRow row, string? projection)
    {
        // A blank projection returns the whole row; otherwise names are matched exactly, and one
        // the row lacks is left out without an error.
        if (string.IsNullOrWhiteSpace(projection)) return row;
        var names = projection.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return new CloudRow(row.Where(kv => names.Contains(kv.Key)));
    }

    private static CloudValue Normalize(CloudValue v) => v.Kind == CloudValueKind.N ? CloudValue.N(CloudExpression.NormalizeNumber(v.Text)) : v;

    /// <summary>
    /// Builds a new row, so the one the caller passed in keeps its own number texts.
    /// </summary>
    private static CloudRow Normalized(CloudRow row) => new(row.Select(kv => KeyValuePair.Create(kv.Key, Normalize(kv.Value))));

    private static List<CloudRow> ReadRows(SqliteCommand cmd)
    {
        var rows = new List<CloudRow>();
        // Column 0 must be the body; other selected columns are ignored.
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) rows.Add(RowJson.Read(reader.GetString(0)));
        return rows;
    }

    private static CloudRow? Load(SqliteConnection c, SqliteTransaction tx, string table, string hk, string rk)
    {
        using var cmd = KeyCommand(c, tx, "SELECT body FROM items WHERE tbl = $t AND hk = $h AND rk = $r", table, hk, rk);
        // Null means there is no such row, which the checks treat as nothing to protect.
        return cmd.ExecuteScalar() is string body ? RowJson.Read(body) : null;
    }

    private static SqliteCommand KeyCommand(SqliteConnection c, SqliteTransaction tx, string sql, string table, string hk, string rk)
    {
        var cmd = c.CreateCommand();
        // The provider requires a command to carry the transaction that is open on its connection.
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$t", table);
        cmd.Parameters.AddWithValue("$h", hk);
        cmd.Parameters.AddWithValue("$r", rk);
        // The caller disposes the command and adds any parameter beyond the three key ones, as
        // Store does with $b.
        return cmd;
    }

    private static void Store(SqliteConnection c, SqliteTransaction tx, string table, string hk, string rk, CloudRow row)
    {
        // The whole stored body is replaced, so an update must pass the merged row, and the owner
        // and condition checks have to come before this call.
        using var cmd = KeyCommand(c, tx, "INSERT OR REPLACE INTO items (tbl, hk, rk, body) VALUES ($t, $h, $r, $b)", table, hk, rk);
        cmd.Parameters.AddWithValue("$b", RowJson.Write(row));
        cmd.ExecuteNonQuery();
    }
}
