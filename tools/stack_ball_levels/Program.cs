using Tovrel.Games.StackBall;
using Tovrel.Tools.StackBallLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/stack_ball_levels -- generate [--seed N] [--out FILE]
//       writes the ring templates to FILE (standard output when omitted); the committed table is
//       games/stack_ball/rings.txt, written with the default seed.
//   dotnet run --project tools/stack_ball_levels -- check FILE
//       prints one line per problem and exits 1, or prints the difficulty by level range and exits 0.
return LevelTool.Run(args,
    LevelTool.Generate(RingGenerator.DefaultSeed, RingGenerator.TableFile),
    LevelTool.Check(RingTemplates.Parse, RingChecker.Problems, RingChecker.PrintSummary));
