using Brickfront.Engine.Platform;

namespace Brickfront.Game.Tests.Support;

/// <summary>
/// Pings that answer when the test says so: while <see cref="Online"/> is false they never finish; once it
/// is true every ping, old or new, finishes at its next look with <see cref="AnswerMs"/>. With
/// <see cref="FinishAfterPolls"/> set, each ping instead finishes on that look.
/// </summary>
internal sealed class ProbeFakePing : IPingService
{
    public bool Online { get; set; }

    public int AnswerMs { get; set; } = 12;

    public int? FinishAfterPolls { get; set; }

    public List<string> Addresses { get; } = [];

    public int Started => Addresses.Count;

    public IPing Start(string address)
    {
        Addresses.Add(address);
        return new Request(this);
    }

    private sealed class Request(ProbeFakePing owner) : IPing
    {
        private int _polls;

        public bool IsDone => owner.FinishAfterPolls is int n ? ++_polls >= n : owner.Online;

        public int TimeMs => owner.AnswerMs;
    }
}
