/*
 * Spreads fights over helper processes started from the program that is running now. Run puts the
 * fights in one shared queue and starts a thread per worker; each thread's Work owns one process
 * and trades one line out for one line back over its standard streams until the queue is empty.
 * Read turns an answer into an outcome, or null, which Work throws as the exception Failure
 * builds. A failure also empties the queue, so the other threads stop after the fight in hand and
 * Run throws rather than return partial results.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Skirmish.App;

/// <summary>
/// Fights the balance report's battles on every core: one worker process per core, each handed
/// the next fight as soon as it answers the last, so long and short fights even out.
/// </summary>
public sealed class BalanceRunner(string dataPath, double timeBound)
{
    /// <summary>Raised after each fight, from the worker's thread, with the number of fights done.</summary>
    public event Action<int>? FightDone;

    /// <summary>Fights them all with <paramref name="workers"/> processes; throws <see cref="InvalidOperationException"/> naming the fight when a worker fails.</summary>
    public IReadOnlyList<BalanceOutcome> Run(IReadOnlyList<BalanceFight> fights, int workers)
    {
        var queue = new ConcurrentQueue<BalanceFight>(fights);
        var outcomes = new ConcurrentBag<BalanceOutcome>();
        var done = 0;
        var failures = new ConcurrentQueue<string>();
        // At least one worker and no more than there are fights: 8 workers for 3 fights gives 3,
        // and 0 gives 1. The inner Max keeps the upper bound at 1 for an empty list, since Clamp
        // throws when the maximum is below the minimum.
        var threads = Enumerable.Range(0, Math.Clamp(workers, 1, Math.Max(1, fights.Count))).Select(index => new Thread(() =>
        {
            try
            {
                Work(index, queue, outcome =>
                {
                    outcomes.Add(outcome);
                    FightDone?.Invoke(Interlocked.Increment(ref done));
                });
            }
            catch (Exception ex) when (ex is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
            {
                // The message is kept rather than thrown here, so Run can raise it on the caller's
                // thread after the joins.
                failures.Enqueue(ex.Message);
                queue.Clear();
            }
        }) { IsBackground = true, Name = $"Balance worker {index}" }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (!failures.IsEmpty)
            throw new InvalidOperationException(string.Join(Environment.NewLine, failures));
        // Outcomes arrive in the order fights finish, which varies between runs; sorting makes the
        // result repeatable.
        return [.. outcomes.OrderBy(o => o.Fight.Row).ThenBy(o => o.Fight.Column).ThenBy(o => o.Fight.Seed)];
    }

    private void Work(int index, ConcurrentQueue<BalanceFight> queue, Action<BalanceOutcome> report)
    {
        using var process = Process.Start(StartInfo(index)) ?? throw new InvalidOperationException("Cannot start a balance worker.");
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                    errors.AppendLine(e.Data);
            }
        };
        // Errors are read in the background, so a worker that logs a lot cannot fill that pipe and
        // block while this thread waits for its answer.
        process.BeginErrorReadLine();
        try
        {
            while (queue.TryDequeue(out var fight))
            {
                process.StandardInput.WriteLine(fight.ToLine());
                process.StandardInput.Flush();
                // Blocks until the fight is over; null means the worker closed its output without
                // answering.
                var answer = process.StandardOutput.ReadLine();
                report(Read(fight, answer) ?? throw Failure(fight, answer, errors));
            }
            // End of input is what makes the worker leave its loop, so this must come before the
            // wait.
            process.StandardInput.Close();
            process.WaitForExit();
        }
        finally
        {
            // Reached with a live process when a fight failed and the normal shutdown was skipped.
            if (!process.HasExited)
                process.Kill();
        }
    }

    private static InvalidOperationException Failure(BalanceFight fight, string? answer, StringBuilder errors)
    {
        string log;
        lock (errors)
            log = errors.ToString().Trim();
        var what = answer is null ? "stopped" : $"answered \"{answer}\"";
        return new InvalidOperationException($"The worker fighting \"{fight.Armies}\" (seed {fight.Seed}) {what}.{(log.Length > 0 ? " " + log : "")}");
    }

    /// <summary>A worker's answer read, or null when it is not an answer.</summary>
    public static BalanceOutcome? Read(BalanceFight fight, string? answer)
    {
        var parts = answer?.Split('\t');
        if (parts is not { Length: 2 } || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            return null;
        if (parts[0] is not ("TeamA" or "TeamB" or "None"))
            return null;
        // Reads as (winner is TeamA) == RowIsTeamA: with the row playing TeamB, "TeamB" gives
        // false == false, so the row won. "None" stays null, for no winner.
        bool? rowWon = parts[0] == "None" ? null : parts[0] == "TeamA" == fight.RowIsTeamA;
        return new BalanceOutcome(fight, rowWon, seconds);
    }

    private ProcessStartInfo StartInfo(int index)
    {
        // Started as "dotnet SkirmishSandbox.dll", the process is the runtime and the game is its first argument.
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("Cannot tell which program is running.");
        var info = new ProcessStartInfo
        {
            FileName = host,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(BalanceWorker).Assembly.Location);
        info.ArgumentList.Add(BalanceWorker.Flag);
        // A folder per worker, such as "worker-0", keeps parallel processes out of each other's
        // storage.
        info.ArgumentList.Add(Path.Combine(dataPath, string.Create(CultureInfo.InvariantCulture, $"worker-{index}")));
        info.ArgumentList.Add(timeBound.ToString("R", CultureInfo.InvariantCulture));
        return info;
    }
}
