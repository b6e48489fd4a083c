// The app tests mostly wait (for their app's slot, its log, its window), each blocking a thread of its own, and the
// machine's load is held by the app slots: every collection starts at once and the slots serve them longest first.
// xunit's own cap would leave a long test unstarted behind others that only wait for a slot.
[assembly: CollectionBehavior(MaxParallelThreads = -1)]
