/*
 * Which pages of a program's code it touches, page by page: loaded with LD_PRELOAD into the
 * program, this makes the program's executable mapping inaccessible before the program's own code
 * runs, catches the first touch of each page (SIGSEGV), notes the page and lets it through. At exit
 * it writes the touched pages' offsets in the file, in decimal, one per line, to $TOUCH_OUT.
 * The kernel maps code 16 pages at a time around each touch, so a program's resident code says
 * little about what it ran; this says exactly. benchmarks/startup-order.sh uses it.
 *
 * The program's runtime installs its own SIGSEGV handler (null references); the one it asks for
 * is kept behind this one and handed every fault outside the code.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/mman.h>
#include <unistd.h>

static unsigned long lo, hi, offset;
static unsigned char *seen;
static int active;
static struct sigaction behind;
static int (*real_sigaction)(int, const struct sigaction *, struct sigaction *);

static void caught(int sig, siginfo_t *info, void *context)
{
    unsigned long address = (unsigned long)info->si_addr;
    if (address >= lo && address < hi) {
        unsigned long page = (address - lo) / 4096;
        /* Another thread may have caught the same page a moment ago: letting it through twice is harmless. */
        seen[page] = 1;
        mprotect((void *)(lo + page * 4096), 4096, PROT_READ | PROT_EXEC);
        return;
    }
    if (behind.sa_flags & SA_SIGINFO) behind.sa_sigaction(sig, info, context);
    else if (behind.sa_handler != SIG_DFL && behind.sa_handler != SIG_IGN) behind.sa_handler(sig);
    else { signal(sig, SIG_DFL); raise(sig); }
}

static void report(void)
{
    FILE *out = fopen(getenv("TOUCH_OUT"), "w");
    if (!out) return;
    for (unsigned long page = 0; page < (hi - lo) / 4096; page++)
        if (seen[page]) fprintf(out, "%lu\n", offset + page * 4096);
    fclose(out);
}

__attribute__((constructor)) static void start(void)
{
    if (!getenv("TOUCH_OUT")) return;
    char exe[4096];
    ssize_t n = readlink("/proc/self/exe", exe, sizeof exe - 1);
    if (n <= 0) return;
    exe[n] = 0;
    FILE *maps = fopen("/proc/self/maps", "r");
    if (!maps) return;
    char line[8192];
    while (fgets(line, sizeof line, maps)) {
        unsigned long a, b, o;
        char perm[8], path[4096] = "";
        if (sscanf(line, "%lx-%lx %7s %lx %*s %*s %4095s", &a, &b, perm, &o, path) >= 4 && strcmp(path, exe) == 0 && perm[2] == 'x') {
            lo = a; hi = b; offset = o;
        }
    }
    fclose(maps);
    if (!lo || !(seen = calloc((hi - lo) / 4096 + 1, 1))) return;
    real_sigaction = dlsym(RTLD_NEXT, "sigaction");
    struct sigaction sa;
    memset(&sa, 0, sizeof sa);
    sa.sa_sigaction = caught;
    sa.sa_flags = SA_SIGINFO | SA_NODEFER | SA_ONSTACK;
    real_sigaction(SIGSEGV, &sa, &behind);
    active = 1;
    atexit(report);
    mprotect((void *)lo, hi - lo, PROT_NONE);
}

int sigaction(int sig, const struct sigaction *act, struct sigaction *old)
{
    if (!real_sigaction) real_sigaction = dlsym(RTLD_NEXT, "sigaction");
    if (active && sig == SIGSEGV) {
        if (old) *old = behind;
        if (act) behind = *act;
        return 0;
    }
    return real_sigaction(sig, act, old);
}
